using System.Numerics;
using CabinEngine;
using CabinEngine.Rendering;
using Game.Tests.Harness;
using Tamber;

namespace Game.Tests.World;

public class PadPriceTests
{
    public static TheoryData<string> ElementsForSale() =>
    [
        CabinTemplates.SeatsToUnlock, CabinTemplates.GeneratorToUnlock, CabinTemplates.UpgradeToUnlock,
        CabinTemplates.TransitionObject, CabinTemplates.ExtensionGroup, CabinTemplates.NewPlaneUnlockable,
    ];

    /// <summary>
    /// The game camera sees pads from far ahead down to the bottom of the screen, where it looks almost straight
    /// down: wherever the pad is, the lower edge of the price's line stands above every part of the ghost.
    /// </summary>
    [Theory]
    [MemberData(nameof(ElementsForSale))]
    public void The_price_stands_clear_above_the_ghost_wherever_the_game_camera_sees_the_pad(string template)
    {
        using var game = new GameHarness().Boot();
        var element = game.Engine.Templates.Build(template).GetComponent<UnlockableGameElement>()!;
        var pad = new SceneObject("Pad").Transform;
        element.m_padBuilder!(pad);
        var ghost = new List<MeshRenderer>();
        pad.Find("Ghost")!.SceneObject.GetComponentsInChildren(ghost);
        Assert.NotEmpty(ghost);
        var price = element.m_visual.m_amountText;
        var sign = price.Transform.LocalPosition;

        var forward = Vector3.Normalize(CameraRigTemplate.GameViewDirection);
        var up = Vector3.Normalize(Vector3.Cross(forward, Vector3.Cross(Vector3.UnitY, forward)));
        var eye = CameraRigTemplate.GameOffset;
        float halfView = 0.5f * CameraRigTemplate.FieldOfView * MathEx.Deg2Rad;
        // Where the lowest ray of the view meets the floor, then a pad length on to the far end of the view.
        float pitch = MathF.Asin(-forward.Y);
        float nearest = eye.Z + eye.Y / MathF.Tan(pitch + halfView) + 1.6f;
        float farthest = eye.Z + eye.Y / MathF.Tan(pitch - halfView);
        float Height(Vector3 p) => Vector3.Dot(p - eye, up) / Vector3.Dot(p - eye, forward) / MathF.Tan(halfView);

        for (float z = nearest; z < farthest; z += 0.5f)
        {
            var at = new Vector3(0f, 0f, z);
            float lowestPrice = Height(at + sign - 0.5f * price.Size * up);
            float highestGhost = float.MinValue;
            foreach (var part in ghost)
            {
                part.GetWorldBounds(out var center, out var extents);
                for (int corner = 0; corner < 8; corner++)
                {
                    var offset = new Vector3((corner & 1) == 0 ? -1f : 1f, (corner & 2) == 0 ? -1f : 1f, (corner & 4) == 0 ? -1f : 1f) * extents;
                    highestGhost = MathF.Max(highestGhost, Height(at + center + offset));
                }
            }
            // Heights are in half screens: 0.005 is a few pixels at 540×960.
            Assert.True(lowestPrice > highestGhost + 0.005f, $"{template} {z - eye.Z:0.0} m ahead of the camera: the price's lower edge at {lowestPrice:0.000} of half the screen, the ghost's top at {highestGhost:0.000}");
        }
    }
}
