/*
 * Runs alpha fades as timed lerps on a component that the caller supplies, a delay first and the
 * curve after it. FadeIn and Fadeout pick the curve, and DestroyShield uses Fadeout to end a
 * shield that has been cut loose from its unit.
 */
namespace Gorvanth.Game;

/// <summary>Fades for effect objects. They touch only an object's first renderer, and leave it opaque for its next use.</summary>
public static class RenderUtil
{
    private static readonly Curve mRising = Curve.Linear(0, 0, 1, 1);
    private static readonly Curve mFalling = Curve.Linear(0, 1, 1, 0);

    public static void Fade(SceneObject go, Component behaviour, float delay, float duration, Curve alphaCurve, Action? onFinish)
    {
        var renderer = go.GetComponentInChildren<Renderer>();
        behaviour.FloatLerp([delay, duration], Step, Finish);

        void Step(int phase, float progress)
        {
            // Phase 0 is the delay and leaves the alpha alone; phase 1 is the fade.
            if (phase == 1)
            {
                SetAlpha(renderer, alphaCurve.Evaluate(progress));
            }
        }

        void Finish()
        {
            // Runs before the alpha is restored, so that an object removed here does not flash up
            // opaque after fading out.
            onFinish?.Invoke();
            SetAlpha(renderer, 1);
        }
    }

    public static void FadeIn(SceneObject go, Component behaviour, float delay, float fadein, Action? onFinish = null) =>
        Fade(go, behaviour, delay, fadein, mRising, onFinish);

    public static void Fadeout(SceneObject go, Component behaviour, float delay, float fadeout, Action? onFinish = null) =>
        Fade(go, behaviour, delay, fadeout, mFalling, onFinish);

    public static void ResetFadeout(SceneObject go) => SetAlpha(go.GetComponentInChildren<Renderer>(), 1);

    /// <summary>Leaves a broken shield on the field, where it falls and fades away.</summary>
    public static void DestroyShield(UnitInstance inst, SceneObject shieldObj)
    {
        shieldObj.SetParent(inst.Parent.Container, keepWorldPose: true);
        inst.Material.UpdateGameObj();
        AnimState.PlaySuffixClip(shieldObj.GetComponent<ClipPlayer>(), "Death");
        UnitMaterial.MakeTransparent(shieldObj, inst.Material);
        var timing = Brontel.GameData.DeathCommonData;
        var behaviour = shieldObj.GetOrAddComponent<LEmptyBehaviour>();
        // With a remain time of 2 and a fade of 1, the shield is destroyed, not pooled, after 3
        // seconds.
        Fadeout(shieldObj, behaviour, timing.remainTime[(int)UnitType.@object], timing.fadeOut, shieldObj.DestroyNow);
    }

    /// <summary>
    /// The shared material is just asked which alpha property it has; the value goes into the
    /// renderer's own properties. Without a renderer nothing happens.
    /// </summary>
    private static void SetAlpha(Renderer? renderer, float alpha) => renderer?.Properties.SetFloat(
        renderer.SharedMaterial.HasProperty(LEngineConst.Property_AlphaMod)
            ? LEngineConst.Property_AlphaMod
            : LEngineConst.Property_Alpha,
        alpha);
}
