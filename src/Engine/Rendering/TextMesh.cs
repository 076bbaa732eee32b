namespace CabinEngine.Rendering;

/// <summary>A line of text in the world, centred on its object and always facing the camera.</summary>
public sealed class TextMesh : Component, ISlotted
{
    private float _size = 0.5f;

    int ISlotted.Slot { get; set; } = -1;

    public string Text { get; set; } = string.Empty;
    public Color Color { get; set; } = Color.White;

    /// <summary>Height of a line in world units (scaled by the object's largest scale axis).</summary>
    public float Size
    {
        get => _size;
        set => _size = MathF.Max(0f, value);
    }

    protected internal override void OnEnable() => Engine.Render.Add(this);
    protected internal override void OnDisable() => Engine.Render.Remove(this);
}
