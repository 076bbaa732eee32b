/*
 * Shows either a character or a single accessory in the world in front of the main camera, sized
 * and placed to match a UI window. Show builds the models it needs, switches between them and
 * places them at once; Hide destroys them. In between, OnUpdate only changes the yaw, from a drag
 * or from the idle turn, and OnLateUpdate calls Place, which rebuilds position, scale and rotation
 * from the window, the camera and that yaw.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.UI;

namespace Tamber.Scene.MainScene.UI;

/// <summary>
/// The shop's turntable: a player character (or an accessory alone) placed in the world just in front of
/// the camera, under the panel's preview window, turning slowly; a drag over the window turns it by hand.
/// </summary>
public sealed class ShopPreview : Component
{
    private const float Distance = 3f;
    private const float CharacterHeight = 1.75f;
    private const float ItemHeight = 0.9f;
    /// <summary>Leans the turntable towards the camera so its top shows.</summary>
    private const float TiltRadians = -0.3f;

    internal UiRect m_window = null!;
    internal Transform m_turntable = null!;
    internal Transform m_characterParent = null!;
    internal Transform m_itemParent = null!;
    internal IShopPreviewModels m_models = null!;
    internal float m_previewRotationSpeed = 40f;
    internal float m_previewRotSensitivity = 0.6f;
    internal float m_autoRotDelay = 2.5f;

    private SceneObject? m_character;
    private SceneObject? m_item;
    /// <summary>
    /// Content the current m_item was built from; int.MinValue stands for none, so Show compares
    /// against it to decide on a rebuild.
    /// </summary>
    private int m_itemContent = int.MinValue;
    private bool m_showItem;
    private float m_yaw = 20f;
    private float m_currentBlocRotTimer;
    private bool m_dragging;

    public float yaw => m_yaw;
    public SceneObject? character => m_character;
    public SceneObject? item => m_item;

    /// <summary>Shows the character dressed as saved, or the accessory alone.</summary>
    public void Show(bool item, int accessoryContent)
    {
        SceneObject.SetActive(true);
        m_showItem = item;
        // The character is built even when an accessory is shown, then switched off below. A
        // living one is reused, so a changed currentSkin shows only after Hide.
        if (m_character == null || !m_character.IsAlive)
            m_character = Engine.Instantiate(m_models.Character(Math.Clamp(ApplicationManager.datas.currentSkin, 0, 1)), m_characterParent);
        m_character.SetActive(!item);
        if (item && (m_item == null || !m_item.IsAlive || m_itemContent != accessoryContent))
        {
            if (m_item != null && m_item.IsAlive) Engine.Destroy(m_item);
            m_item = Engine.Instantiate(m_models.Accessory(accessoryContent), m_itemParent);
            m_itemContent = accessoryContent;
        }
        m_item?.SetActive(item);
        m_currentBlocRotTimer = 0f;
        Place();
    }

    public void Hide()
    {
        if (m_character != null && m_character.IsAlive) Engine.Destroy(m_character);
        if (m_item != null && m_item.IsAlive) Engine.Destroy(m_item);
        m_character = null;
        m_item = null;
        // The yaw is left alone, so the next Show resumes at the same angle.
        m_itemContent = int.MinValue;
        SceneObject.SetActive(false);
    }

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        // A drag must start inside the window but may leave it; only releasing the pointer ends
        // it.
        if (input.PointerPressed && m_window.Contains(input.PointerPosition)) m_dragging = true;
        if (!input.PointerDown) m_dragging = false;
        if (m_dragging)
        {
            var delta = input.PointerDelta;
            m_yaw -= (delta.X + delta.Y) * m_previewRotSensitivity;
            // Refilled on each dragging frame, so the 2.5 s pause before the idle turn counts from
            // the release.
            m_currentBlocRotTimer = m_autoRotDelay;
        }
        else if (m_currentBlocRotTimer > 0f) m_currentBlocRotTimer -= Engine.Clock.UnscaledDeltaTime;
        else m_yaw += m_previewRotationSpeed * Engine.Clock.UnscaledDeltaTime;
    }

    protected override void OnLateUpdate() => Place();

    /// <summary>Stands the turntable at the bottom of the window, sized to fill its height, facing the camera.</summary>
    private void Place()
    {
        var camera = Engine.Render.MainCamera;
        if (camera == null) return;
        var r = m_window.ScreenRect;
        float height = m_showItem ? ItemHeight : CharacterHeight;
        // World units one screen pixel covers at Distance: with a 60 degree view 1080 pixels high,
        // 2 * 3 * 0.577 / 1080 is about 0.0032.
        float worldPerPixel = 2f * Distance * MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f) / camera.PixelHeight;
        // Makes the model fill 68% of the window: 500 pixels give 340 * 0.0032, about 1.09 units,
        // so a 1.75 character is scaled by about 0.62.
        float scale = r.Height * 0.68f * worldPerPixel / height;
        var bottom = new Vector2(r.X + r.Width * 0.5f, r.Y + r.Height * (m_showItem ? 0.45f : 0.12f));
        var ray = camera.ScreenPointToRay(bottom);
        var rotation = camera.Transform.Rotation;
        // Dividing by the cosine to the camera's forward axis puts the point at depth Distance,
        // where worldPerPixel holds, even for an off-centre window. The 0.2 floor caps the stretch
        // at five times.
        var at = ray.Origin + ray.Direction * (Distance / MathF.Max(0.2f, Vector3.Dot(ray.Direction, Vector3.Transform(Vector3.UnitZ, rotation))));
        // An item is aimed at 45% of the window's height, then lowered by half its own height so
        // that its middle, not its base, lands there.
        if (m_showItem) at -= Vector3.Transform(Vector3.UnitY, rotation) * (height * scale * 0.5f);
        Transform.SetPositionAndRotation(at, rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitX, TiltRadians));
        Transform.LocalScale = new Vector3(scale);
        m_turntable.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, m_yaw * MathF.PI / 180f);
    }
}
