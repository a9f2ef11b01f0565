/*
 * Carries a unit's view from construction, which gathers its data and companions, through
 * AppearStart, which builds the model, to Release, which gives it up. GameObj is the shared sign
 * of that life: while it is null, Update, LateUpdate and Release do nothing and Tm throws.
 * ChangeMesh swaps the model in between, and UpdateGameObj tells the companions about the new one.
 * AppearStart therefore has to come before any event that needs the model.
 */
namespace Gorvanth.Game;

/// <summary>
/// The view of one unit: its model, and the companions that move, animate, colour and sound it. Until the unit begins to
/// appear there is no model, and the renderer keeps the unit's events from the view.
/// </summary>
public sealed partial class UnitInstance
{
    public const string ModelFolder = "CH/";

    private const string NotFound = "NotFound";
    private const string SoldierBoneMark = "Dummy_Sol";

    /// <summary>
    /// True while the model was made outside the pool, so that ReleaseBody destroys it instead of
    /// pooling it.
    /// </summary>
    private bool mIsPlaceholder;

    public UnitInstance(ActorComp actor, ClientBattleRenderer parent)
    {
        (Actor, Parent, IsMyUnit) = (actor, parent, actor.Player == parent.Player);
        // A unit without render data gets a NotFound entry with scale 1, so RenderData is not null
        // for the code that reads it.
        RenderData = Brontel.GameData.UnitRenderData.Find(actor.UnitData.id)
            ?? new UnitRenderData { id = NotFound, asset = NotFound, scale = 1 };
        PartyInst = actor.Party.RenderData as PartyInstance;
        Anim = new UnitAnimation(this);
        Material = new UnitMaterial(this);
        PosLerper = new UnitPosLerper(this);
        Effect = new UnitEffect(this);
        Sound = new UnitSound(this);
    }

    public ClientBattleRenderer Parent { get; }
    public ActorComp Actor { get; }
    public UnitRenderData RenderData { get; }
    public bool IsMyUnit { get; }
    public PartyInstance? PartyInst { get; private set; }
    public UnitAnimation Anim { get; }
    public UnitMaterial Material { get; }
    public UnitPosLerper PosLerper { get; }
    public UnitEffect Effect { get; }
    public UnitSound Sound { get; }

    /// <summary>Null before the unit appears and after the view's release.</summary>
    public SceneObject? GameObj { get; private set; }

    public SceneObject? AdditionalGameObj { get; private set; }
    public SceneObject? ShieldObj { get; private set; }

    public bool IsInitialized => GameObj is not null;

    /// <summary>The model, for code that only runs while there is one.</summary>
    public SceneObject Tm => GameObj ?? throw new InvalidOperationException($"{Actor.DebugName} is not on the field.");

    /// <summary>Runs the view's timed work, which so ends with the model.</summary>
    public LEmptyBehaviour Behaviour => Tm.GetOrAddComponent<LEmptyBehaviour>();

    public UnitType UnitType => Actor.UnitType;
    public Vector3 Position => Tm.LocalPosition;

    /// <summary>The view of a unit that is on the field; null before it appears and once it has died.</summary>
    public static UnitInstance? Shown(ActorComp? actor) =>
        actor?.RenderData is UnitInstance { IsInitialized: true } view ? view : null;

    public void SetPartyInstance(PartyInstance partyInst) => PartyInst = partyInst;

    public void AppearStart(float time, AppearMode mode)
    {
        Init();
        Anim.Appear(time, mode);
        Effect.Appear(time, mode);
        Material.Appear();
        Sound.Appear();
        UpdateCloak(cloaked: true, immediate: true);
        if (UnitType == UnitType.@object)
        {
            ProgressBarGauge.Show(this, ProgressBarGauge.Type.Bar, time);
        }

        ScaleSoldiers();
        PartyInst?.AppearStart(Actor);
        // Effects and movement that began before the unit appeared were not shown then, so they
        // are replayed on the new model.
        Array.ForEach(Actor.EffectComp.GetAttachedEffects() ?? [], OnEffectAttach);
        if (Actor.MoveComp.IsMoving)
        {
            SetMoving(true);
        }
    }

    public void AppearFinish()
    {
        PartyInst?.AppearFinish(Actor);
        Material.AppearFinish();
    }

    public void SetVisible(bool visible)
    {
        GameObj?.SetActive(visible);
        AdditionalGameObj?.SetActive(visible);
    }

    /// <summary>Takes another model if there is one of that name. The companions carry their state over.</summary>
    public void ChangeMesh(string name)
    {
        // The new model is taken before anything is given up, so a missing name leaves the present
        // one untouched.
        if (Brontel.ObjectPool.AcquireOptional(ModelFolder + name, Tm.Parent) is not { } next)
        {
            return;
        }

        next.GetOrAddComponent<TransformHolder>().Init();
        // Effects let go while the old model is still there, since their loops and meshes hang on
        // it.
        Effect.Release();
        Material.ChangeCloakMaterial(false);
        // The shield moves over before ReleaseBody, or it would go to the pool with the old model.
        ShieldObj?.SetParent(next);
        // Works on Tm, so it must come before UpdateGameObj puts the new model there.
        ReleaseBody();
        UpdateGameObj(next);
        Effect.InitShadowMeshes();
    }

    public void Update()
    {
        if (IsInitialized)
        {
            Anim.Update(Time.Delta);
            PosLerper.Update(Time.Delta);
        }
    }

    public void LateUpdate()
    {
        if (IsInitialized)
        {
            Anim.LateUpdate();
            Material.UpdateVariables();
        }
    }

    public void Tick() => Effect.Tick();

    public void Release(bool removeFromParent)
    {
        // A second call returns here, so the model is not pooled twice and RemoveInstance is not
        // repeated.
        if (!IsInitialized)
        {
            return;
        }

        // The companions let go first, while Tm still works; clearing GameObj below makes it
        // throw.
        Anim.Release();
        Material.Release();
        Effect.Release();
        Sound.Release();
        Brontel.ObjectPool.ReleaseObject(AdditionalGameObj);
        ShieldObj?.DestroyNow();
        ReleaseBody();
        GameObj = AdditionalGameObj = ShieldObj = null;
        if (removeFromParent)
        {
            Parent.RemoveInstance(this);
        }
    }

    private void Init()
    {
        var body = Brontel.ObjectPool.AcquireObject(ModelFolder + RenderData.asset, Parent.Container);
        mIsPlaceholder = body is null;
        // If the pool has no such model, the NotFound model is used, and failing that an empty
        // object, so body is not null from here on.
        body ??= LUtil.Instantiate(ModelFolder + NotFound, Parent.Container) ?? new SceneObject(NotFound, Parent.Container);
        body.GetOrAddComponent<TransformHolder>().Init();
        PosLerper.Init();
        // Takes the body as an argument because Tm still throws here, and runs before
        // UpdateGameObj so that the companions can already find the shield and the additional
        // object.
        CreateAttachedObjects(body);
        UpdateGameObj(body);
    }

    private void CreateAttachedObjects(SceneObject body)
    {
        // This object is a sibling of the model, so it needs its own pose, scale and colour, and
        // it stays through ChangeMesh.
        if (RenderData.additionalAsset.IsValid()
            && Brontel.ObjectPool.AcquireObject(ModelFolder + RenderData.additionalAsset, body.Parent) is { } beside)
        {
            (beside.LocalPosition, beside.LocalRotation) = (MapConvert.ToWorld(Actor.Pos), Actor.Dir.Quaternion);
            beside.LocalScale = new Vector3(RenderData.scale2);
            UnitMaterial.ApplyTeamColor(beside, IsMyUnit, Actor.Pos);
            AdditionalGameObj = beside;
        }

        if (Actor is { Shield: > 0, MaxShield: > 0 })
        {
            ShieldObj = Assets.Find<Template>($"{ModelFolder}{RenderData.asset}_Shield")?.Instantiate(body);
            ShieldObj?.ResetLocalPose();
        }
    }

    private void UpdateGameObj(SceneObject body)
    {
        GameObj = body;
        Anim.UpdateGameObj();
        Material.UpdateGameObj();
        PosLerper.UpdateGameObj();
        Sound.UpdateGameObj();
    }

    private void ReleaseBody()
    {
        Tm.GetComponentInChildren<ParachuteAction>(includeInactive: true)?.Release();
        if (mIsPlaceholder)
        {
            Tm.DestroyNow();
        }
        else
        {
            Brontel.ObjectPool.ReleaseObject(Tm);
        }

        // ChangeMesh takes its models from the pool, so the next one is not a placeholder.
        mIsPlaceholder = false;
    }

    private void ScaleSoldiers()
    {
        // Zero or less means the bones keep the scale of the model.
        if (RenderData.soldierScale <= 0)
        {
            return;
        }

        foreach (var bone in Tm.SelfAndDescendants().Where(bone => bone.Name.Contains(SoldierBoneMark, StringComparison.OrdinalIgnoreCase)))
        {
            bone.LocalScale = new Vector3(RenderData.soldierScale);
        }
    }
}
