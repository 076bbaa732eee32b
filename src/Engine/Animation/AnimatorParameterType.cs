namespace CabinEngine.Animation;

public enum AnimatorParameterType
{
    Float,
    Bool,
    /// <summary>A bool that a transition resets when it fires on it.</summary>
    Trigger,
}
