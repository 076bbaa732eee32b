namespace Tamber;

/// <summary>A touch pickup kind: its template, icon and description.</summary>
public sealed class CollectibleAchievementAsset
{
    public CollectibleType type;
    public string collectible = string.Empty;
    public string Icon = string.Empty;
    public string description = string.Empty;
}
