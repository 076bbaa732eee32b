namespace Tamber;

/// <summary>What the lose popup's second chance does.</summary>
public enum LoseBtnType
{
    NextOnly = 0,
    Retry = 1,
    Revive = 2,
    Skip = 3,
}
