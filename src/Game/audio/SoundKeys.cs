namespace Tamber;

/// <summary>Names of the sounds the code asks for.</summary>
public static class SoundKeys
{
    public static class Master
    {
        public const string MasterSound = "MasterSound";
    }

    public static class Music
    {
        public const string Music_Cabin = "Music_Cabin";
    }

    public static class UI
    {
        public const string UIClick = "UIClick";
    }
}
