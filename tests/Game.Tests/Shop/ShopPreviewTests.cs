/*
 * Checks the shop's preview window in a booted game: where its camera goes for each tab, how the
 * character stands in it, and how effect items are spawned. Each test opens the shop, taps tabs by
 * name, steps frames and then reads the preview container's transforms. The camera poses and item
 * holders are arrays in the order of the content info array, so TabOf turns a content type into
 * the index they share.
 */
using System.Numerics;
using Game.Tests.Screens;
using Game.Tests.World;
using Tamber;
using Tamber.Scene.MainScene.UI;

namespace Game.Tests.Shop;

public class ShopPreviewTests
{
    /// <summary>
    /// FindIndex gives -1 for a type without an entry, and the array lookups built on it would then
    /// throw.
    /// </summary>
    private static int TabOf(UnlockableContentType type) =>
        Array.FindIndex(ApplicationManager.assets.unlockableContentInfoArray, i => i.unlockableContentType == type);

    [Fact]
    public void Each_tab_frames_its_pose_cutting_between_tabs_on_the_character_and_gliding_to_an_item()
    {
        using var game = new ScreenGame();
        var shop = game.OpenShop();
        var preview = shop.m_shopPreviewContainer;
        var camera = preview.previewCameraTfm;
        Vector3 Pose(UnlockableContentType type) => preview.camTargetTfmArray[TabOf(type)].LocalPosition;
        Assert.Equal(Pose(UnlockableContentType.CHARACTER_SKIN), camera.LocalPosition);
        Assert.Same(preview.charaPreviewRotTfm, preview.currentRotTfm);

        game.Game.Tap("Shop_Tab_HAIRCUT");
        Assert.Equal(Pose(UnlockableContentType.HAIRCUT), camera.LocalPosition); // a cut
        game.Game.Tap("Shop_Tab_ACCESSORIES");
        // Three frames in, the camera must still be on its way; an arrival this early would mean a
        // cut.
        game.Game.Frames(3);
        Assert.NotEqual(Pose(UnlockableContentType.ACCESSORIES), camera.LocalPosition); // a glide
        // The extra 0.05 s carries the wait just past the end of the tween, so the exact pose can
        // be compared.
        game.Game.Seconds(preview.camTweenDuration + 0.05f);
        Assert.Equal(Pose(UnlockableContentType.ACCESSORIES), camera.LocalPosition);
        Assert.Same(preview.notOnCharacterItemPreviewRotTfmArray[TabOf(UnlockableContentType.ACCESSORIES)], preview.currentRotTfm);
        Assert.False(preview.character!.ActiveInHierarchy);
        Assert.Equal(ShopPreviewContainer.ShopLayerName, game.Game.Engine.Layers[preview.item!.Layer]);
    }

    [Fact]
    public void The_preview_stands_the_character_at_its_own_size_facing_out_of_the_window_behind_a_backdrop()
    {
        using var game = new ScreenGame();
        var shop = game.OpenShop();
        var preview = shop.m_shopPreviewContainer;
        game.Game.Frames(2);
        var camera = game.Game.Engine.Render.MainCamera!;
        var character = preview.character!.Transform;
        Assert.Equal(1f, character.LossyScale.Y, 3); // outlines as thin as in play
        var towardCamera = Vector3.Normalize(camera.Transform.Position - character.Position);
        // The dot product of two unit vectors is 1 when the character looks straight at the camera
        // and 0 when side on, so 0.3 allows a turn of about 72 degrees.
        float facing = Vector3.Dot(Vector3.Transform(Vector3.UnitZ, preview.charaPreviewRotTfm.Rotation), towardCamera);
        Assert.True(facing > 0.3f, $"the character should start facing the camera ({facing})");
        var window = preview.m_window.ScreenRect;
        // The point tested is 0.9 above the character's position, so the body and not just its
        // base has to fall inside the window.
        var onScreen = camera.WorldToScreenPoint(character.Position + new Vector3(0f, 0.9f, 0f));
        Assert.True(window.Contains(new Vector2(onScreen.X, onScreen.Y)), $"{onScreen} outside {window}");
        var backdrop = camera.WorldToScreenPoint(preview.m_backdrop.Position);
        Assert.InRange(backdrop.X, window.X, window.X + window.Width);
        // Z of a screen point serves as depth here: the larger value is farther from the camera.
        Assert.True(backdrop.Z > camera.WorldToScreenPoint(character.Position).Z, "the backdrop stands behind the character");
    }

    [Fact]
    public void An_effect_tab_spawns_the_worn_effect_every_interval_on_the_shop_layer_and_stops_when_left()
    {
        // Turns the accessories into effects that all load the first currency's stack model, so
        // the effect path runs on a template the content already names. Declared before the game,
        // the patched content is disposed after it.
        using var content = TestContent.Patched(assets: a =>
        {
            string model = a["mainCurrencyAssetList"]![0]!["stackTemplate"]!.GetValue<string>();
            foreach (var info in a["unlockableContentInfoArray"]!.AsArray())
            {
                if (info!["unlockableContentType"]!.GetValue<string>() != "ACCESSORIES") continue;
                info["unlockableContentInstantiationType"] = "FX";
                foreach (var c in info["unlockableContentArray"]!.AsArray()) c!["contentToLoad"] = model;
            }
        });
        using var game = new ScreenGame(contentRoot: content.Root);
        var shop = game.OpenShop();
        var preview = shop.m_shopPreviewContainer;
        game.Game.Tap("Shop_Tab_ACCESSORIES");
        Assert.True(preview.fxRoutineActive);
        var spawns = preview.notOnCharacterItemPreviewRotTfmArray[TabOf(UnlockableContentType.ACCESSORIES)];
        // The half second also offsets the later checks from the spawn moments: with an interval P
        // they fall at about 0.5, P + 0.5 and 2P + 0.5 s, expecting 0, 1 and 2 children.
        game.Game.Seconds(0.5f);
        Assert.Equal(0, spawns.ChildCount); // the first comes after the interval
        game.Game.Seconds(preview.m_previewFxSpawnFrq);
        Assert.Equal(1, spawns.ChildCount);
        game.Game.Frames(2);
        Assert.Equal(ShopPreviewContainer.ShopLayerName, game.Game.Engine.Layers[spawns.GetChild(0).SceneObject.Layer]);
        game.Game.Seconds(preview.m_previewFxSpawnFrq);
        Assert.Equal(2, spawns.ChildCount);

        game.Game.Tap("Shop_Tab_CHARACTER_SKIN");
        game.Game.Frames(2);
        Assert.False(preview.fxRoutineActive);
    }
}
