/*
 * Names the phases GameManager switches between, raising exit and enter events.
 */
namespace Tamber;

public enum GameState
{
    InMenu = 0,
    InShop = 1,
    InGame = 2,
    InFinisher = 3,
    EndGame = 4,
}
