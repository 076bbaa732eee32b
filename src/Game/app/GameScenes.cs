namespace Tamber;

/// <summary>The names the two scenes are registered under.</summary>
public static class GameScenes
{
    public const string FirstScene = "InitScene";
    public const string MainScene = "MainScene";
}
