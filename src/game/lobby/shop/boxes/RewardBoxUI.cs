/*
 * Turns a box row and a status into a model with clips, light and transparency. SetBox derives an
 * asset name, has CreateBoxMesh rebuild the model only when that name changes, then has
 * UpdateOpenStatus apply the status only when that differs. The fields mBoxAsset and mOpenStatus
 * remember what is on display, and Clear resets both. SetAnim runs on a status change and again on
 * enabling, so a pending appear clip can start at either moment.
 */
namespace Gorvanth.Game;

/// <summary>Shows the model of a box among flat widgets, with the clips and the light that go with its status.</summary>
public sealed class RewardBoxUI : Component
{
    /// <summary>
    /// Compared as plain strings: a status other than Locked gets the look of an unlocked box, and
    /// only Opened may use ReadyClip.
    /// </summary>
    public const string Locked = "Locked";
    public const string Opened = "Opened";

    private const string AppearClip = "RewardBox_Get_Lobby";
    private const string DustEffect = "FX_DropDust_Lobby";
    private const string PlainAsset = "basic";
    private const float LockedAlpha = 0.5f;
    private const int EpicIndex = 2;

    private SceneObject? mBoxGo;
    private string? mBoxAsset;
    private string? mOpenStatus;
    private ClipPlayer? mAnim;
    private string? mIdleClip;
    /// <summary>
    /// The arrival still to be played: set by CreateBoxMesh, used up by SetAnim, and left alone by
    /// Clear.
    /// </summary>
    private string? mAppearClip;
    private SceneObject? mLightEffect;
    private SceneObject? mDustEffect;
    private List<Model> mModels = [];

    /// <summary>Picks a variant of the light, where there is one.</summary>
    public string EffectSuffix { get; set; } = "";

    /// <summary>The smaller, the stronger the perspective.</summary>
    public float PerspectiveRange { get; set; } = 1;

    public float PerspectiveHeight { get; set; } = 1;

    public bool LockedBoxAsTransparent { get; set; }

    /// <summary>Plays in place of the idle clip while the box is ready to be taken.</summary>
    public string ReadyClip { get; set; } = "";

    /// <summary>
    /// A draft box whose fixOpen entry at index 2 has a min of 1 or more gets "Epic" appended, so
    /// boxAsset "X" gives "XEpic"; with a min of 0 it stays "X".
    /// </summary>
    public static string GetAssetName(BoxGradeData grade, RewardBoxData box) =>
        grade.grade == "draft" && box.fixOpen.GetAtSafe(EpicIndex).min >= 1 ? grade.boxAsset + "Epic" : grade.boxAsset;

    public static SceneObject? CreateModel(string asset, SceneObject parent)
    {
        var model = LUtil.Instantiate($"UI/Reward/RewardBox_{asset}", parent);
        model?.SetLayerRecursively(parent.Layer);
        return model;
    }

    /// <summary>
    /// A key without a row leaves box null, which makes the full overload clear the model.
    /// </summary>
    public void SetBox(string boxKey, string status)
    {
        var box = Brontel.GameData.RewardBoxList.Find(boxKey);
        SetBox(Brontel.GameData.BoxGradeData.Find(box?.grade), box, status, showAppearAnim: false);
    }

    public void SetBox(BoxGradeData? grade, ArenaType arena, string status) =>
        SetBox(grade, Brontel.GameData.RewardBoxList.Find(RewardBoxData.MakeKey(arena, grade?.grade)), status, showAppearAnim: false);

    /// <summary>Without either row no model is shown. The appear clip counts only when the model changes.</summary>
    public void SetBox(BoxGradeData? grade, RewardBoxData? box, string status, bool showAppearAnim)
    {
        if (grade is null || box is null)
        {
            Clear();
            return;
        }

        string asset = GetAssetName(grade, box);
        // The model goes first: Clear inside CreateBoxMesh nulls mOpenStatus, so a new model gets
        // its status applied even when the old one was also "Locked".
        if (asset != mBoxAsset)
        {
            CreateBoxMesh(asset, showAppearAnim);
        }
        if (status != mOpenStatus)
        {
            UpdateOpenStatus(status);
        }
    }

    public void Clear()
    {
        // The light and the dust hang beneath the model, so their references are dropped along
        // with it.
        mBoxGo?.Destroy();
        (mBoxGo, mBoxAsset, mOpenStatus, mAnim, mLightEffect, mDustEffect) = (null, null, null, null, null, null);
        mModels.Clear();
    }

    public void SetAlpha(bool transparent)
    {
        foreach (var model in mModels)
        {
            model.Material.SetBlend(transparent ? BlendMode.Alpha : BlendMode.Opaque);
            model.Material.SetFloat(PropertyId.Alpha, transparent ? LockedAlpha : 1);
        }
    }

    protected override void OnEnable()
    {
        ClearDust();
        SetAnim();
    }

    // The interface draws models in the order of its widgets by itself; only the vanishing point has to follow the box.
    protected override void LateUpdate()
    {
        foreach (var model in mModels)
        {
            model.Material.SetVector("_PerspectiveCenter", GetPerspectiveCenter());
        }
    }

    private Vector4 GetPerspectiveCenter()
    {
        // A PerspectiveRange of 1 gives a strength of 0.4; the clamp holds it at 10 for 0.04 and
        // at 0.1 for 4 or more. A range of 0 divides to infinity and also ends at 10.
        var toClip = UiRoot.Camera.View * UiRoot.Camera.Projection;
        var center = Vector3.Transform(Owner.Position, toClip);
        float strength = Math.Clamp(0.4f / PerspectiveRange, 0.1f, 10);
        return new Vector4(center.X, center.Y + PerspectiveHeight * 0.1f, center.Z, strength * toClip.M33);
    }

    private void CreateBoxMesh(string asset, bool showAppearAnim)
    {
        // Overwritten even with null, so an unplayed arrival of the previous model is not passed
        // on to this one.
        mAppearClip = showAppearAnim ? AppearClip : null;
        Clear();
        Owner.Layer = Layers.UI;
        (mBoxAsset, mBoxGo) = (asset, CreateModel(asset, Owner));
        mAnim = mBoxGo?.GetComponent<ClipPlayer>();
        mModels = mBoxGo?.GetComponentsInChildren<Model>(includeInactive: true) ?? [];
        mModels.ForEach(model => model.Material.SetKeyword("PERSPECTIVE_VERTEX", true));
        // Sets the vanishing point at once, so the new materials do not depend on a later update
        // for their first value.
        LateUpdate();
    }

    private void UpdateOpenStatus(string status)
    {
        mOpenStatus = status;
        bool locked = status == Locked;
        // With LockedBoxAsTransparent set, even an unlocked box gets neither the light nor the
        // "_Lobby" clip. For asset "X" the idle clip is otherwise "RewardBox_X_Lobby_Idle" when
        // unlocked and "RewardBox_X_Idle" when locked.
        bool lively = !locked && !LockedBoxAsTransparent;
        mIdleClip = status == Opened && ReadyClip != "" ? ReadyClip : $"RewardBox_{mBoxAsset}{(lively ? "_Lobby" : "")}_Idle";
        SetAnim();
        SetEffect(lively);
        SetAlpha(locked && LockedBoxAsTransparent);
    }

    // An arrival that nobody would see keeps its clip for the next time.
    private void SetAnim()
    {
        if (mAnim is null || !Owner.ActiveInHierarchy)
        {
            return;
        }
        if (!mAnim.Has(mAppearClip) || Brontel.UIManager.TopLayer != Brontel.Lobby)
        {
            mAnim.Play(mIdleClip);
            return;
        }

        mAnim.Play(mAppearClip);
        mAnim.PlayQueued(mIdleClip);
        // Used up here, so the next enabling or status change goes straight to the idle clip.
        mAppearClip = null;
        // The local copy lets the delayed call tell whether the box has been replaced or cleared
        // in the meantime.
        var arrived = mBoxGo;
        Brontel.Context.DelayedCall(RewardFxSet.GetEventTime(DustEffect), () => ShowDust(arrived));
        LobbyUtil.PlayUISound("getBox");
    }

    private void ShowDust(SceneObject? arrived)
    {
        if (arrived == mBoxGo && arrived.Exists())
        {
            ClearDust();
            mDustEffect = CreateEffect(DustEffect);
        }
    }

    private void ClearDust()
    {
        mDustEffect?.Destroy();
        mDustEffect = null;
    }

    private void SetEffect(bool show)
    {
        if (!show)
        {
            // Needed on a change of status alone, where the model stays and its light would
            // otherwise stay with it.
            mLightEffect?.Destroy();
            mLightEffect = null;
        }
        else if (!PlainAsset.Equals(mBoxAsset, StringComparison.OrdinalIgnoreCase))
        {
            // An existing light is kept. Otherwise the variant with the suffix is tried first, and
            // the plain light serves when that has no template.
            mLightEffect ??= CreateEffect($"FX_BoxLight_{mBoxAsset}{EffectSuffix}") ?? CreateEffect($"FX_BoxLight_{mBoxAsset}");
        }
    }

    private SceneObject? CreateEffect(string name)
    {
        if (mBoxGo is null || Assets.Find<Template>(RewardFxSet.Folder + name) is not { } template)
        {
            return null;
        }

        // Beneath the bone the effect follows the body as the clip moves it; a model without that
        // bone carries it at its root.
        var parent = mBoxGo.SearchForName("Bone_Body") ?? mBoxGo;
        var effect = template.Instantiate(parent);
        RewardFxSet.Fit(effect, parent);
        return effect;
    }
}
