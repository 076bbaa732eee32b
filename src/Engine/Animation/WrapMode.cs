namespace CabinEngine.Animation;

/// <summary>What a clip does past its end. <see cref="Default"/> and <see cref="Once"/> stop on the last pose.</summary>
public enum WrapMode
{
    Default,
    Once,
    Loop,
    PingPong,
    ClampForever,
}
