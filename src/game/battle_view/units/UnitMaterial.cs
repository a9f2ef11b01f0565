/*
 * Writes one unit's team colour, overlay, probe light and alpha to the renderers under its object.
 * The setters and fade routines only store values and mark them as changed; UpdateVariables then
 * pushes them all in one write, so several changes between two calls cost no more than one.
 * UpdateGameObj collects the renderers and has to run before cloaking or drawing can affect an
 * object. Each fade has its own factor and coroutine, so a cloak, an appearance and a general fade
 * can overlap without overwriting one another. Release stops the routines and puts the neutral
 * values back.
 */
using System.Collections;

namespace Gorvanth.Game;

/// <summary>A unit's shader values: team colour, flash, the light where it stands, and an alpha made of three fades.</summary>
public sealed partial class UnitMaterial(UnitInstance inst)
{
    private const float Invisible = 0.001f;
    private const float Solid = 0.999f;
    private const float CloakMaterialAlpha = 0.99f;
    private const float CloakSeconds = 1;
    private const float UncloakSeconds = 0.4f;
    private const float AppearSeconds = 0.3f;
    private const float FaintestAppearAlpha = 0.01f;
    private const float ProbeInterval = 0.05f;

    /// <summary>
    /// Half the field's size on each axis. FadeIntoField compares it with the absolute position,
    /// which takes the field as centred on the origin.
    /// </summary>
    private static readonly Vector2 mFieldReach = new(Const.TileX / 2f, Const.TileY / 2f);

    private readonly List<Renderer> mRenderers = [];
    private readonly PropertyBlock mPropBlock = new();
    private readonly Color mTeamColor = GetTeamColor(inst.IsMyUnit);
    private Color mOverlayColor = Color.Black;
    private ProbeLightMap.ProbeData mProbeData = ProbeLightMap.ProbeData.FullLight;
    private float mAlpha = 1;
    private float mCloakAlpha = 1;
    private float mAppearAlpha = 1;
    private LCoroutine mAlphaRoutine;
    private LCoroutine mCloakRoutine;
    private LCoroutine mAppearRoutine;
    private LCoroutine mFlickerColorRoutine;
    private LCoroutine mProbeRoutine;
    private bool mNeedUpdate;

    /// <summary>The product of the three fades, as last written.</summary>
    public float Alpha { get; private set; } = 1;

    /// <summary>
    /// The renderers of a new object hold none of the stored values, so the write is forced even if
    /// no value has changed.
    /// </summary>
    public void UpdateGameObj()
    {
        mRenderers.Clear();
        inst.Tm.CollectComponents(mRenderers);
        mNeedUpdate = true;
        UpdateVariables();
    }

    public void LateUpate() => UpdateVariables();

    public void UpdateVariables()
    {
        if (!mNeedUpdate)
        {
            return;
        }

        (mNeedUpdate, Alpha) = (false, mAlpha * mCloakAlpha * mAppearAlpha);
        SetToPropertyBlock(mPropBlock, mTeamColor, mOverlayColor, mProbeData, Alpha);
        foreach (var renderer in mRenderers)
        {
            // At or below 0.001 the renderer is switched off and gets no block. It catches up
            // later, because the alpha change that makes it visible again also sets mNeedUpdate.
            renderer.Enabled = Alpha > Invisible;
            if (renderer.Enabled)
            {
                // The cloak material's alpha of 0.99 lies just under Solid, so a cloaked unit that
                // is otherwise fully opaque is still drawn in transparent mode.
                SetTransparentMode(renderer, Alpha < Solid);
                renderer.SetPropertyBlock(mPropBlock);
            }
        }
    }

    public void SetAlpha(float alpha)
    {
        // A fade still running, or one waiting for its delay, would otherwise overwrite the value
        // set here.
        mAlphaRoutine.Stop();
        Change(ref mAlpha, alpha);
    }

    public void SetAlpha(float alpha, float duration) =>
        mAlphaRoutine.FloatLerp(inst.Behaviour, mAlpha, alpha, duration, value => Change(ref mAlpha, value));

    /// <summary>
    /// The wait uses the same coroutine as the fade itself, so SetAlpha(alpha) cancels a pending
    /// fade too. The fade starts from the alpha at the end of the delay, not from the one at the
    /// time of this call.
    /// </summary>
    public void SetAlpha(float alpha, float duration, float delay)
    {
        if (delay > 0)
        {
            mAlphaRoutine.DelayedCall(inst.Behaviour, delay, () => SetAlpha(alpha, duration));
        }
        else
        {
            SetAlpha(alpha, duration);
        }
    }

    public void Fadeout(float delay, float duration) => SetAlpha(0, duration, delay);

    /// <summary>
    /// Fades to 1 when uncloaked. A cloaked unit goes to 0 if it is an enemy's outside a replay,
    /// which switches its renderers off; otherwise it goes to 0.99 if it has a cloak material, or
    /// to the configured alpha if it has none.
    /// </summary>
    public void UpdateCloak(bool cloaked, bool immediate)
    {
        bool seen = inst.IsMyUnit || inst.Parent.ReplayMode;
        // The call is needed for its effect as well as its result: it also takes the cloak
        // material off again when the unit uncloaks or may not be seen.
        float seenAlpha = ChangeCloakMaterial(seen && cloaked)
            ? CloakMaterialAlpha
            : Brontel.GameData.RenderCommonData.myUnitCloakAlpha;
        float target = !cloaked ? 1 : seen ? seenAlpha : 0;
        float duration = immediate ? 0 : cloaked ? CloakSeconds : UncloakSeconds;
        mCloakRoutine.FloatLerp(inst.Behaviour, mCloakAlpha, target, duration, value => Change(ref mCloakAlpha, value));
    }

    /// <returns>Whether the unit has a cloak material at all.</returns>
    public bool ChangeCloakMaterial(bool showCloaked)
    {
        // Renderers without a CloakMaterial yield null, which OfType drops. Before UpdateGameObj
        // the list is empty and the result is false.
        var swappers = mRenderers.Select(renderer => renderer.GetComponent<CloakMaterial>()).OfType<CloakMaterial>().ToList();
        swappers.ForEach(swapper => swapper.UpdateCloak(showCloaked));
        mNeedUpdate = true;
        return swappers.Count > 0;
    }

    public void Appear()
    {
        mProbeRoutine.Start(inst.Behaviour, SampleProbes());
        if (inst.UnitType != UnitType.building)
        {
            mAppearRoutine.Start(inst.Behaviour, FadeIntoField());
        }
    }

    /// <summary>
    /// FadeIntoField has no end of its own, so it runs until it is stopped here. It must stop
    /// before the alpha is set, or its next step would lower it again.
    /// </summary>
    public void AppearFinish()
    {
        mAppearRoutine.Stop();
        Change(ref mAppearAlpha, 1);
    }

    public void SetOverlayColor(Color color)
    {
        mFlickerColorRoutine.Stop();
        Change(ref mOverlayColor, color);
    }

    /// <summary>
    /// Grows from nothing to the full colour, whatever overlay was shown before: a quarter of the
    /// way through, the overlay is a quarter of the colour.
    /// </summary>
    public void SetOverlayColor(Color color, float duration) =>
        mFlickerColorRoutine.FloatLerp(inst.Behaviour, 0, 1, duration, share => Change(ref mOverlayColor, color * share));

    /// <summary>
    /// Shows the full colour at once and drops back to black after the duration, without a ramp.
    /// </summary>
    public void FlickerOverlayColor(Color color, float duration)
    {
        Change(ref mOverlayColor, color);
        mFlickerColorRoutine.DelayedCall(inst.Behaviour, duration, () => Change(ref mOverlayColor, Color.Black));
    }

    /// <summary>Leaves the object as the next unit expects to find it.</summary>
    public void Release()
    {
        mCloakRoutine.Stop();
        mProbeRoutine.Stop();
        SetAlpha(1);
        AppearFinish();
        SetOverlayColor(Color.Black);
        ChangeCloakMaterial(false);
        (mCloakAlpha, mProbeData) = (1, ProbeLightMap.ProbeData.FullLight);
        // The assignment above bypasses Change, but ChangeCloakMaterial has set mNeedUpdate, so
        // this write is not skipped.
        UpdateVariables();
    }

    /// <summary>
    /// The flag is only ever raised here, so storing an equal value cannot hide an earlier change
    /// that is still to be written.
    /// </summary>
    private void Change<T>(ref T value, T newValue) where T : IEquatable<T>
    {
        mNeedUpdate |= !value.Equals(newValue);
        value = newValue;
    }

    private IEnumerator SampleProbes()
    {
        var pause = Wait.Seconds(ProbeInterval);
        // Buildings and objects are sampled once, while other units are sampled again every 0.05
        // seconds to follow their movement.
        do
        {
            Change(ref mProbeData, Brontel.SceneData.ProbeMap.Sample(inst.Position));
            yield return pause;
        }
        while (inst.UnitType is not (UnitType.building or UnitType.@object));
    }

    /// <summary>A unit that walks in from beyond the field's edge stays all but unseen until it has crossed it.</summary>
    private IEnumerator FadeIntoField()
    {
        for (float fadeIn = 0; ; fadeIn += Time.Delta / AppearSeconds)
        {
            var outside = Vector2.Abs(inst.Position.XZ * MapConvert.WorldToFieldScale) - mFieldReach;
            // Outside is negative within the field, which gives 1. A unit 0.25 field units past
            // the edge gets 0.75, and one a whole unit or more past it gets 0; the worse axis
            // decides.
            float inside = 1 - LMath.Saturate(Math.Max(outside.X, outside.Y));
            // The time fade passes 1 after 0.3 seconds and from then on only the place counts. The
            // floor of 0.01 is above Invisible, so this factor alone never switches the renderers
            // off.
            Change(ref mAppearAlpha, Math.Max(FaintestAppearAlpha, Math.Min(inside, fadeIn)));
            yield return null;
        }
    }
}
