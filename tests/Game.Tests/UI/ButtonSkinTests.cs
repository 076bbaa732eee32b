/*
 * Checks what a button's skin shows for the state of its button: shine, unlock effect, particles,
 * markers, flying currency and the veil of a button that cannot be pressed. Build makes a real
 * button inside a running UIGame, and the tests then drive it through the button's own calls and
 * read the skin's objects directly. Timed effects are sampled after a set number of seconds or
 * frames, while state changes are read straight after the call. The last two tests leave the
 * button out and call the veil components on a bare image.
 */
using System.Numerics;
using CabinEngine;
using CabinEngine.UI;
using Tamber;
using Tamber.UI;

namespace Game.Tests.UI;

public class ButtonSkinTests
{
    /// <summary>
    /// Puts the button together under a stretched holder first and then hands the holder to the
    /// engine, below the popup canvas group. The name given here is also the one that Tap looks
    /// for, as with "Click_Btn".
    /// </summary>
    private static ButtonTemplate.Parts Build(UIGame ui, string name, bool scrollShine = false)
    {
        var holder = new SceneObject("Holder");
        holder.AddComponent<UiRect>().Stretch();
        var parts = ButtonTemplate.Build(holder.GetComponent<UiRect>()!, name, ColorPreset.Green, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420f, 180f), "GO", scrollShine: scrollShine);
        ui.Game.Engine.Instantiate(holder, ui.Ui.m_popUpCanvasGroup.Transform);
        return parts;
    }

    /// <summary>
    /// Counts a burst as flying when at least one of its child objects is active. A burst without
    /// children gives false.
    /// </summary>
    private static bool Flying(UiBurst burst)
    {
        for (int i = 0; i < burst.Transform.ChildCount; i++)
            if (burst.Transform.GetChild(i).SceneObject.ActiveSelf) return true;
        return false;
    }

    [Fact]
    public void The_scroll_shine_sweeps_after_its_delay_and_goes_when_the_button_cannot_be_pressed()
    {
        using var ui = new UIGame();
        var parts = Build(ui, "Shine_Btn", scrollShine: true);
        var skin = parts.button.Skin!;
        var shine = skin.m_scrollShineImage!;
        // Going through false makes the next line a real change of state, from which the delay of
        // the shine is then timed.
        parts.button.isInteractable = false;
        parts.button.isInteractable = true;
        // After 0.4 seconds the shine must still be waiting at its start. The next wait adds 0.1
        // seconds and half of the sweep's duration, which should find it well between its two
        // ends.
        ui.Game.Seconds(0.4f);
        Assert.Equal(skin.m_scrollShineStartAnchorPos, shine.Rect.AnchoredPosition);

        ui.Game.Seconds(0.1f + skin.m_scrollShineDuration * 0.5f);
        float x = shine.Rect.AnchoredPosition.X;
        Assert.True(shine.SceneObject.ActiveSelf);
        // The margin of 10 at both ends rules out a shine that has not left yet or has already
        // arrived. It also fixes the direction, from the smaller X to the larger.
        Assert.InRange(x, skin.m_scrollShineStartAnchorPos.X + 10f, skin.m_scrollShineEndAnchorPos.X - 10f);

        // No frame runs between this and the checks, so the shine has to be switched off and put
        // back at once.
        parts.button.isInteractable = false;
        Assert.False(shine.SceneObject.ActiveSelf);
        Assert.Equal(skin.m_scrollShineStartAnchorPos, shine.Rect.AnchoredPosition);
    }

    [Fact]
    public void The_unlock_animation_shows_its_effect_bursts_bounces_and_reports_on_its_timings()
    {
        using var ui = new UIGame();
        var parts = Build(ui, "Unlock_Btn");
        var skin = parts.button.Skin!;
        var fx = ui.Game.Engine.CreateObject("Fx", skin.Transform);
        fx.AddComponent<UiRect>();
        // Starts switched off, so the first sample can find it active only if the animation turned
        // it on.
        fx.SetActive(false);
        var burstRect = UIFactory.Rect(skin.SceneObject, "Burst").Fill();
        var burst = burstRect.SceneObject.AddComponent<UiBurst>();
        skin.m_unlockFXGO = fx;
        skin.m_unlockPS = burst;
        var events = new List<string>();
        float t = 0f;
        // Both handlers read t when they are called. As t grows only after a frame has run, an
        // event carries the time at which its frame began.
        skin.onUnlockAnimationSetInteractableAction += () => events.Add($"interactable {t:0.00}");
        skin.onUnlockAnimationFinishedAction += () => events.Add($"finished {t:0.00}");

        parts.button.LaunchUnlockAnimation();
        var seen = new List<(float, bool, bool)>();
        for (int frame = 0; frame < 110; frame++)
        {
            ui.Game.Frames(1);
            t += Harness.GameHarness.FixedDelta;
            // Takes a sample at the end of every 15th frame, a quarter of a second apart. The 110
            // frames give seven samples, from frame index 14 to 104, or 0.25 to 1.75 seconds.
            if (frame % 15 == 14) seen.Add((MathF.Round(t, 2), fx.ActiveSelf, Flying(burst)));
        }

        Assert.Equal(["interactable 0.70", "finished 1.25"], events);
        // Each entry holds the time, whether the effect is on, and whether the burst flies. The
        // effect is on from the first sample and off by 1.75, while the burst starts between 0.5
        // and 0.75, around the 0.70 event, and has ended by 1.5.
        Assert.Equal([(0.25f, true, false), (0.5f, true, false), (0.75f, true, true), (1f, true, true), (1.25f, true, true), (1.5f, true, false), (1.75f, false, false)], seen);
    }

    /// <summary>
    /// The columns are interactable, use and running. The particles run only in the row where the
    /// first two are both true.
    /// </summary>
    public static TheoryData<bool, bool, bool> LoopParticles() => new()
    {
        { true, true, true },
        { true, false, false },
        { false, true, false },
    };

    [Theory]
    [MemberData(nameof(LoopParticles))]
    public void Loop_particles_run_while_the_button_can_be_pressed_and_uses_them(bool interactable, bool use, bool running)
    {
        using var ui = new UIGame();
        var parts = Build(ui, "Particles_Btn");
        ButtonTemplate.AddParticles(parts, [Color.White]);
        parts.button.SetUseLoopParticleSystem(use);
        // Set to the opposite first, so that the value under test arrives as a change in each row.
        parts.button.isInteractable = !interactable;
        parts.button.isInteractable = interactable;
        Assert.Equal(running, parts.button.Skin!.loopParticleSystem!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_click_throws_the_click_particles()
    {
        using var ui = new UIGame();
        var parts = Build(ui, "Click_Btn");
        ButtonTemplate.AddParticles(parts, [Color.White]);
        // The check after these frames shows that the particles do not fly on their own, so the
        // later one can be put down to the tap.
        ui.Game.Frames(2);
        Assert.False(Flying(parts.button.clickParticleSystem!));
        ui.Game.Tap("Click_Btn");
        Assert.True(Flying(parts.button.clickParticleSystem!));
    }

    [Fact]
    public void Selection_and_equipped_markers_follow_their_calls()
    {
        using var ui = new UIGame();
        var parts = Build(ui, "Marked_Btn");
        var skin = parts.button.Skin!;
        var selector = ui.Game.Engine.CreateObject("Selector", skin.Transform);
        var tick = ui.Game.Engine.CreateObject("Tick", skin.Transform);
        skin.m_selectorGOArray = [selector];
        skin.m_equippedTickGOArray = [tick];

        // The two markers get opposite values, then both are swapped, so a call that reached the
        // wrong marker would fail.
        parts.button.SetSelected(false);
        parts.button.SetEquipped(true);
        Assert.Equal((false, true), (selector.ActiveSelf, tick.ActiveSelf));
        parts.button.SetSelected(true);
        parts.button.SetEquipped(false);
        Assert.Equal((true, false), (selector.ActiveSelf, tick.ActiveSelf));
    }

    [Fact]
    public void A_button_pays_out_its_amount_as_icons_that_fly_into_the_top_counter()
    {
        using var ui = new UIGame();
        var parts = Build(ui, "Reward_Btn");
        ButtonTemplate.AddPrice(parts, ApplicationManager.assets.GetCurrencyAsset("Soft")!);
        ui.Game.Frames(2);
        // The gain is measured against this amount, so the test does not depend on what the game
        // starts with.
        ulong before = ui.Game.Datas.GetCurrencyValue("Soft");

        parts.button.SpawnFlyingCurrencyToUI(25);

        // The button's own text shows the amount at once, with no frame run, while the stored
        // currency is given up to 5 seconds to rise by 25.
        Assert.Equal("25", parts.button.CounterText);
        ui.Until(() => ui.Game.Datas.GetCurrencyValue("Soft") == before + 25, 5f, "every icon to land");
        ui.Until(() => UIToUIFlyingElementPool.instance!.activeCount == 0, 1f, "the icons to go back to their pool");
    }

    [Fact]
    public void The_canvas_veil_greys_what_is_under_it_and_gives_it_back()
    {
        using var ui = new UIGame();
        var parts = Build(ui, "Canvas_Btn");
        var skin = parts.button.Skin!;
        var face = skin.m_pressableMovingPartRectTfm!.SceneObject.GetComponent<UiImage>()!;
        var green = face.Color;
        // Rounded to four places, so that a tiny float difference after the trip to grey and back
        // does not count as a changed colour.
        var rounded = (MathF.Round(green.R, 4), MathF.Round(green.G, 4), MathF.Round(green.B, 4));
        // The veil type and its canvas group are set before the button is disabled, because that
        // change is what applies the veil.
        skin.m_blackVeilType = BlackVeilType.TamberCanvas;
        skin.m_blackVeilCanvas = skin.SceneObject.AddComponent<TamberCanvasGroup>();

        parts.button.isInteractable = false;
        // The usual luma weights, which add up to 1. The veil must put this brightness into the
        // channels, so red and green come out equal.
        float grey = 0.299f * green.R + 0.587f * green.G + 0.114f * green.B;
        Assert.Equal(grey, face.Color.R, 3);
        Assert.Equal(face.Color.R, face.Color.G, 3);

        parts.button.isInteractable = true;
        Assert.Equal(rounded, (MathF.Round(face.Color.R, 4), MathF.Round(face.Color.G, 4), MathF.Round(face.Color.B, 4)));
    }

    /// <summary>
    /// The coloured image is (0.2, 0.8, 0.4), so its veiled red is 0.0598 + 0.4696 + 0.0456 =
    /// 0.575. White would keep a brightness of 1 and look unchanged, and the flat white rows expect
    /// 0.5 instead.
    /// </summary>
    public static TheoryData<bool, bool, float> Veilables() => new()
    {
        // flat white, veiled → red channel
        { true, true, 0.5f },
        { true, false, 1f },
        { false, true, 0.299f * 0.2f + 0.587f * 0.8f + 0.114f * 0.4f },
        { false, false, 0.2f },
    };

    [Theory]
    [MemberData(nameof(Veilables))]
    public void A_grey_scale_image_turns_grey_under_the_veil(bool flatWhite, bool veiled, float red)
    {
        using var ui = new UIGame();
        var image = ui.Game.Engine.CreateObject("Image").AddComponent<UiImage>();
        image.Color = flatWhite ? Color.White : new Color(0.2f, 0.8f, 0.4f);
        var veil = image.SceneObject.AddComponent<BlackVeilableGreyScaleImage>();
        veil.m_image = image;
        veil.m_imageIsFlatWhite = flatWhite;
        veil.SetBlackVeilMode(true);
        // The veil is put on in every row and taken off here for the unveiled ones, so these test
        // the way back: 0.5 to 1 for white and 0.575 to 0.2 for the colour.
        if (!veiled) veil.SetBlackVeilMode(false);
        Assert.Equal(red, image.Color.R, 4);
    }

    [Fact]
    public void A_custom_colour_image_takes_its_veil_colour_and_its_own()
    {
        using var ui = new UIGame();
        var image = ui.Game.Engine.CreateObject("Image").AddComponent<UiImage>();
        var veil = image.SceneObject.AddComponent<BlackVeilableCustomColor>();
        veil.m_image = image;
        // Only the veil component is given red, never the image. Finding red on the image at the
        // end proves that lifting the veil writes this field and does not merely keep an earlier
        // colour.
        veil.m_activeColor = Color.Red;
        veil.SetBlackVeilMode(true);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), image.Color);
        veil.SetBlackVeilMode(false);
        Assert.Equal(Color.Red, image.Color);
    }
}
