namespace Tamber;

/// <summary>Which colour of a button colour preset an image takes.</summary>
public enum ImageType
{
    MainColor = 0,
    LightColor0 = 1,
    LightColor1 = 2,
    LightColor2 = 3,
    DarkColor0 = 4,
    DarkColor1 = 5,
    DarkColor2 = 6,
    DarkColor3 = 7,
    TitleColor = 8,
    BtnOutlineColor = 9,
    IconColor = 10,
    IconOutlineColor = 11,
    White = 12,
    Black = 13,
}
