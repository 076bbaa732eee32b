/*
 * Stages a shop tab's content in the world so that the main camera, looking through a UI window,
 * sees it as the tab's own camera pose would. Show records the tab, resets the turntables, fills
 * the tab's slot and moves previewCameraTfm, which only holds a pose; Place then moves this whole
 * object each late update so that pose falls on the real camera. UpdateInstantiatedPreviewItem
 * swaps the content while a tab is open, with a routine respawning effects at intervals. Hide
 * destroys what was spawned and clears the tab, so Show must come before any content update.
 */
using System.Collections;
using System.Numerics;
using CabinEngine;
using CabinEngine.Rendering;
using CabinEngine.Tweening;
using CabinEngine.UI;

namespace Tamber.Scene.MainScene.UI;

/// <summary>
/// The shop's preview: the player character (or a tab's item, or its effect) on a turntable in the world,
/// placed right behind the panel's preview window and framed by the open tab's camera pose, in front of a
/// backdrop cut to the window. Idle it turns slowly; a drag over the window turns it by hand.
/// </summary>
public sealed class ShopPreviewContainer : Component
{
    public const string ShopLayerName = "Shop";

    /// <summary>Half the vertical angle the poses are framed for; a taller window moves the view back to frame the same.</summary>
    private const float ReferenceHalfAngle = 10f * MathF.PI / 180f;
    private const float BackdropDistance = 2.5f;
    private const float BackdropCoverage = 0.94f;

    internal Transform charaPreviewRotTfm = null!;
    /// <summary>
    /// Indexed by category together with notOnCharacterItemPreviewRotTfmArray: the parent is
    /// switched on for the open tab, while the matching rotation root holds the spawned objects and
    /// is what turns.
    /// </summary>
    internal Transform[] notOnCharacterItemPreviewParentArray = [];
    internal Transform[] notOnCharacterItemPreviewRotTfmArray = [];
    internal Transform previewCameraTfm = null!;
    internal Transform[] camTargetTfmArray = [];
    internal float camTweenDuration = 0.4f;
    internal Transform m_backdrop = null!;
    internal UiRect m_window = null!;
    internal IShopPreviewModels m_models = null!;
    internal float m_previewRotationSpeed = 40f;
    internal float m_previewRotSensitivity = 0.6f;
    internal float m_autoRotDelay = 2.5f;
    /// <summary>
    /// Seconds between two effect spawns, not a rate: 2 means one every two seconds.
    /// </summary>
    internal float m_previewFxSpawnFrq = 2f;

    private SceneObject? m_character;
    private SceneObject?[] m_itemPreviews = [];
    private UnlockableContentInfo? m_info;
    private int m_category = -1;
    private Transform? m_currentRotTfm;
    private float m_currentBlocRotTimer;
    private bool m_dragging;
    private TweenHandle m_cameraMoveTween;
    private TweenHandle m_cameraRotationTween;
    private RoutineHandle m_fxRoutine;
    private bool m_fxRoutineActive;
    private float m_fxTimer;
    private UnlockableContent? m_currentSelectedFx;

    public SceneObject? character => m_character;
    public SceneObject? item => m_category >= 0 && m_category < m_itemPreviews.Length ? m_itemPreviews[m_category] : null;
    public Transform? currentRotTfm => m_currentRotTfm;
    public bool fxRoutineActive => m_fxRoutineActive;

    /// <summary>
    /// One slot per item parent, so a category indexes both arrays.
    /// </summary>
    protected override void OnCreate() => m_itemPreviews = new SceneObject?[notOnCharacterItemPreviewParentArray.Length];

    /// <summary>Opens a tab's preview: its item or the dressed character, framed by its pose (a glide from an item tab, else a cut).</summary>
    public void Show(int category, UnlockableContentInfo info, UnlockableContent? equipped, bool instantCamera)
    {
        SceneObject.SetActive(true);
        // Must be worked out before m_info is overwritten. The first show after Hide, an
        // instantCamera request and a move between two character tabs cut; character to item, item
        // to character and item to item glide.
        bool glide = !instantCamera && m_info != null && (IsOnCharacter(m_info) != IsOnCharacter(info) || !IsOnCharacter(info));
        m_category = category;
        m_info = info;
        // Reads the m_category and m_info set just above, and needs this object already active,
        // because UpdateInstantiatedPreviewItem returns early on an inactive one.
        ResetPreviewRotAndActiveGOs(equipped);
        MoveCameraTo(category, !glide);
        m_currentBlocRotTimer = 0f;
        Place();
    }

    private static bool IsOnCharacter(UnlockableContentInfo info) =>
        info.unlockableContentInstantiationType == UnlockableContentInstantiationType.ON_CHARACTER;

    private void ResetPreviewRotAndActiveGOs(UnlockableContent? equipped)
    {
        foreach (var parent in notOnCharacterItemPreviewParentArray) parent.SceneObject.SetActive(false);
        bool onCharacter = IsOnCharacter(m_info!);
        charaPreviewRotTfm.SceneObject.SetActive(onCharacter);
        // Built on item tabs too, under a parent that is switched off, so a later character tab
        // finds it ready.
        EnsureCharacter();
        charaPreviewRotTfm.LocalRotation = Quaternion.Identity;
        foreach (var root in notOnCharacterItemPreviewRotTfmArray) root.LocalRotation = Quaternion.Identity;
        if (onCharacter)
        {
            m_currentRotTfm = charaPreviewRotTfm;
            return;
        }
        notOnCharacterItemPreviewParentArray[m_category].SceneObject.SetActive(true);
        m_currentRotTfm = notOnCharacterItemPreviewRotTfmArray[m_category];
        // With nothing equipped the slot is left as it is, so an item spawned earlier for this tab
        // shows again.
        if (equipped != null) UpdateInstantiatedPreviewItem(equipped);
    }

    private SceneObject EnsureCharacter()
    {
        if (m_character == null || !m_character.IsAlive)
        {
            m_character = Engine.Instantiate(m_models.Character(Math.Clamp(ApplicationManager.datas.currentSkin, 0, 1)), charaPreviewRotTfm);
            StartRoutine(MoveToShopLayerCR(m_character));
        }
        return m_character;
    }

    /// <summary>
    /// Shows a content of the open tab: a free item is rebuilt under the tab's parent, an effect respawns
    /// (the routine starts, or spawns at once when it runs); on the character there is nothing to rebuild.
    /// </summary>
    public void UpdateInstantiatedPreviewItem(UnlockableContent content)
    {
        if (!SceneObject.ActiveInHierarchy || m_info == null) return;
        switch (m_info.unlockableContentInstantiationType)
        {
            case UnlockableContentInstantiationType.FREE_ITEM:
                // The old item goes before the new one is spawned, and the slot becomes null if
                // the models have nothing for this content.
                if (m_itemPreviews[m_category] is { IsAlive: true } previous) Engine.Destroy(previous);
                m_itemPreviews[m_category] = Spawn(content);
                break;
            case UnlockableContentInstantiationType.FX:
                m_currentSelectedFx = content;
                if (m_fxRoutineActive) m_fxTimer = 0f;
                else m_fxRoutine = StartRoutine(FxCR());
                break;
        }
    }

    private SceneObject? Spawn(UnlockableContent content)
    {
        var made = m_models.Item(content);
        if (made == null)
        {
            Engine.Log.Warning($"ShopPreviewContainer - nothing to show for '{content.name}'");
            return null;
        }
        // Parented to the rotation root, so it turns with a drag, and Hide finds it among that
        // root's children.
        var spawned = Engine.Instantiate(made, notOnCharacterItemPreviewRotTfmArray[m_category]);
        StartRoutine(MoveToShopLayerCR(spawned));
        return spawned;
    }

    private IEnumerator MoveToShopLayerCR(SceneObject spawned)
    {
        yield return null;
        // The object may have been destroyed during the frame's wait, by a quick change of content
        // or by Hide. Waiting also lets the recursive call reach children added in that frame.
        if (spawned.IsAlive) spawned.SetLayerRecursively(Engine.Layers.NameToLayer(ShopLayerName));
    }

    private IEnumerator FxCR()
    {
        m_fxRoutineActive = true;
        yield return new WaitForSeconds(0.3f);
        m_fxTimer = m_previewFxSpawnFrq;
        // Remembers the tab the routine was started for, so that it ends itself once another tab
        // opens or Hide sets the category to -1.
        int category = m_category;
        while (true)
        {
            if (m_category != category || m_info?.unlockableContentInstantiationType != UnlockableContentInstantiationType.FX || !SceneObject.ActiveInHierarchy)
            {
                m_fxRoutineActive = false;
                yield break;
            }
            // Counts in scaled time, unlike the turntable, which uses unscaled time: with the time
            // scale at zero, effects stop spawning but the preview still turns.
            if (m_fxTimer > 0f) m_fxTimer -= Engine.Clock.DeltaTime;
            else
            {
                m_fxTimer = m_previewFxSpawnFrq;
                if (m_currentSelectedFx != null) Spawn(m_currentSelectedFx);
            }
            yield return null;
        }
    }

    // --- the preview camera ---

    private void MoveCameraTo(int category, bool instant)
    {
        // Running tweens are stopped first, or they would keep writing over the pose set below.
        m_cameraMoveTween.Kill();
        m_cameraRotationTween.Kill();
        // A category without a target keeps the pose the view already has.
        if (category < 0 || category >= camTargetTfmArray.Length) return;
        var target = camTargetTfmArray[category];
        if (instant)
        {
            previewCameraTfm.LocalPosition = target.LocalPosition;
            previewCameraTfm.LocalRotation = target.LocalRotation;
            return;
        }
        m_cameraMoveTween = previewCameraTfm.TweenLocalMove(target.LocalPosition, camTweenDuration).SetEase(Ease.OutQuad);
        m_cameraRotationTween = previewCameraTfm.TweenLocalRotate(target.LocalRotation, camTweenDuration).SetEase(Ease.OutQuad);
    }

    public void Hide()
    {
        m_cameraMoveTween.Kill();
        m_cameraRotationTween.Kill();
        if (m_character != null && m_character.IsAlive) Engine.Destroy(m_character);
        m_character = null;
        for (int i = 0; i < m_itemPreviews.Length; i++)
        {
            if (m_itemPreviews[i] is { IsAlive: true } preview) Engine.Destroy(preview);
            m_itemPreviews[i] = null;
        }
        // Effects are not stored in m_itemPreviews, so they are collected here from the rotation
        // roots. Counting down keeps the remaining indexes valid if a destroyed child leaves the
        // list at once.
        foreach (var root in notOnCharacterItemPreviewRotTfmArray)
            for (int i = root.ChildCount - 1; i >= 0; i--) Engine.Destroy(root.GetChild(i).SceneObject);
        m_fxRoutineActive = false;
        // With no info, the next Show cuts the camera instead of gliding, and content updates are
        // ignored until then.
        m_info = null;
        m_category = -1;
        SceneObject.SetActive(false);
    }

    /// <summary>
    /// Lets the next effect chosen start a new routine instead of only zeroing the timer of the old
    /// one.
    /// </summary>
    protected override void OnDisable() => m_fxRoutineActive = false;

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (input.PointerPressed && m_window.Contains(input.PointerPosition)) m_dragging = true;
        if (!input.PointerDown) m_dragging = false;
        // No turntable is chosen until the first Show; the drag state above is still tracked.
        if (m_currentRotTfm == null) return;
        if (m_dragging)
        {
            var delta = input.PointerDelta;
            Turn(-(delta.X + delta.Y) * m_previewRotSensitivity);
            m_currentBlocRotTimer = m_autoRotDelay;
        }
        else if (m_currentBlocRotTimer > 0f) m_currentBlocRotTimer -= Engine.Clock.UnscaledDeltaTime;
        else Turn(m_previewRotationSpeed * Engine.Clock.UnscaledDeltaTime);
    }

    /// <summary>
    /// Adds a step to the present rotation instead of keeping a total angle, which is why
    /// ResetPreviewRotAndActiveGOs can restart a tab from the identity.
    /// </summary>
    private void Turn(float degrees) =>
        m_currentRotTfm!.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);

    protected override void OnLateUpdate() => Place();

    /// <summary>
    /// Puts the preview camera's pose on the main camera looking through the window's centre, moved back as
    /// far as a taller window needs to frame what the pose frames, and cuts the backdrop to the window.
    /// </summary>
    private void Place()
    {
        var camera = Engine.Render.MainCamera;
        if (camera == null) return;
        var r = m_window.ScreenRect;
        // A window without height would lead to a division by zero in the back factor below.
        if (r.Height <= 0f || r.Width <= 0f) return;
        // Distance to the image plane in pixels: a 60 degree view 1080 pixels high gives 540 /
        // 0.577, about 935.
        float focal = camera.PixelHeight * 0.5f / MathF.Tan(camera.FieldOfView * 0.5f * MathF.PI / 180f);
        float tanHalf = r.Height * 0.5f / focal;
        // Factor on the viewing distance. With a focal of 935, a 400 pixel window has tanHalf
        // 0.214, so back is 0.176 / 0.214, about 0.82, and the eye moves closer; below about 330
        // pixels it exceeds 1 and the eye moves away.
        float back = MathF.Tan(ReferenceHalfAngle) / tanHalf;

        var ray = camera.ScreenPointToRay(r.Center);
        var up = Vector3.Transform(Vector3.UnitY, camera.Transform.Rotation);
        var through = MathEx.LookRotation(ray.Direction, up);
        var poseRotation = previewCameraTfm.LocalRotation;
        var poseForward = Vector3.Transform(Vector3.UnitZ, poseRotation);
        var posePosition = previewCameraTfm.LocalPosition;
        // Distance along the pose's view line to the point nearest this object's origin: a pose at
        // (0, 1, -4) looking along Z gives 4. It is zero when the origin lies behind the pose, and
        // then the eye is not shifted.
        float toAxis = MathF.Max(0f, Vector3.Dot(-posePosition, poseForward));
        var eye = posePosition - poseForward * (toAxis * (back - 1f));

        // Solves rotation * poseRotation = through, so that the pose, once carried into the world,
        // looks along the ray through the window's centre.
        var rotation = through * Quaternion.Inverse(poseRotation);
        // Offsets this object by the rotated eye so that the eye lands exactly on the ray's
        // origin. This counts on the object having unit scale.
        Transform.SetPositionAndRotation(ray.Origin - Vector3.Transform(eye, rotation), rotation);

        PlaceBackdrop(camera, r, toAxis * back + BackdropDistance);
    }

    /// <summary>The backdrop on the image plane at a depth behind the preview, covering the window's rectangle.</summary>
    private void PlaceBackdrop(Camera camera, Rect window, float depth)
    {
        var rotation = camera.Transform.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var low = PointAtDepth(camera, new Vector2(window.X, window.Y), forward, depth);
        var high = PointAtDepth(camera, new Vector2(window.X + window.Width, window.Y + window.Height), forward, depth);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var span = high - low;
        m_backdrop.Position = (low + high) * 0.5f;
        m_backdrop.Rotation = rotation;
        // The diagonal between the corners, measured along the camera's right and up axes, gives
        // width and height. The scale treats the backdrop as one unit across, and 0.94 leaves
        // about 3% of the window uncovered at each side.
        m_backdrop.LocalScale = new Vector3(MathF.Abs(Vector3.Dot(span, right)) * BackdropCoverage, MathF.Abs(Vector3.Dot(span, up)) * BackdropCoverage, 0.02f);
    }

    private static Vector3 PointAtDepth(Camera camera, Vector2 screen, Vector3 forward, float depth)
    {
        var ray = camera.ScreenPointToRay(screen);
        // Dividing by the cosine makes depth count along the forward axis, so both corners lie on
        // one plane facing the camera. The 0.05 floor limits the stretch to twenty times.
        return ray.Origin + ray.Direction * (depth / MathF.Max(0.05f, Vector3.Dot(ray.Direction, forward)));
    }
}
