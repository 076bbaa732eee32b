using System.Collections;
using CabinEngine;
using CabinEngine.Animation;
using Tamber;

namespace CabinService.Desktop.Showcase;

/// <summary>Holds a showcase character in one pose: walking in place, sitting with a looping clip, or a repeated celebration.</summary>
public sealed class ShowcasePose : Component
{
    public enum Kind { Walk, Loop, SitLoop, Upgrade }

    private CharacterVisual _visual = null!;
    private Kind _kind;
    private Func<AnimationClip>? _clip;

    public static void Hold(CharacterVisual visual, Kind kind, Func<AnimationClip>? clip = null)
    {
        var pose = visual.SceneObject.AddComponent<ShowcasePose>();
        pose._visual = visual;
        pose._kind = kind;
        pose._clip = clip;
    }

    protected override void OnStart() => StartRoutine(PoseRoutine());

    protected override void OnUpdate()
    {
        if (_kind == Kind.Walk) _visual.animator?.SetFloat(CharacterAnimatorController.MovementSpeed, 1f);
    }

    private IEnumerator PoseRoutine()
    {
        if (_kind == Kind.SitLoop && _visual is NpcVisual passenger) passenger.OnSwitchPose(0.4f);
        // Passengers start their own idle within 1.5 s; the pose comes after it.
        yield return new WaitForSeconds(1.6f);
        if (_clip != null) _visual.PlayAnimation(_clip(), WrapMode.Loop);
        while (_kind == Kind.Upgrade)
        {
            _visual.PlayAnimationUpgrade("Soft", 0, false);
            yield return new WaitForSeconds(2f);
        }
    }
}
