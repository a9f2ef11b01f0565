/*
 * Draws a commander's block and keeps its gauge, block effect and skill banner current. Init
 * stores the commander and fills the slots, and Clear forgets the commander, after which the
 * parameterless updates do nothing. The static methods work on scene objects passed in, so they
 * serve without a widget; the instance versions call them with the widget's own objects.
 */
namespace Gorvanth.Game;

/// <summary>A commander's block: the portrait, the two skill slots, the CP gauge and the banner that names a fired skill.</summary>
public sealed class HudSkillDeckWidget
{
    public const int SlotCount = 2;

    private const float BannerFadeSeconds = 0.3f;

    /// <summary>The banner that names a fired skill, below a commander's block.</summary>
    private const string SkillNameObject = "Message_Box";

    private readonly SceneObject mCmdrObj;
    private readonly SceneObject mSkillObj;
    private readonly SceneObject mSkillNameObj;
    private BattleCmdrSkill? mCmdrSkill;

    public HudSkillDeckWidget(SceneObject parentObj)
    {
        mCmdrObj = parentObj.RequireChild("Icon_Commander");
        mSkillObj = parentObj.RequireChild("Commander_Skill");
        mSkillNameObj = mSkillObj.RequireChild(SkillNameObject);
        CPGauge = new HudGauge(mSkillObj.RequireChild("Commander_Point"), "Icon/CP_Num", "Max_Label", "Gauge", "Icon");
    }

    public HudGauge CPGauge { get; }

    public static void ShowSkillName(SceneObject nameObj, CmdrSkillData skillData)
    {
        nameObj.SetActive(true);
        LUILayerBase.SetLabel(nameObj, "Label", Brontel.String.CmdrSkillName(skillData.id));
        nameObj.RequireComponent<LTickScaler>().Tick();

        Area banner = nameObj.RequireComponent<Area>();
        // An earlier banner may still be running, and its ending would hide the new one too soon.
        banner.StopAllRoutines();
        // Phase 0 holds the banner at full alpha for the configured time. Phase 1 fades it over
        // 0.3 s, so progress 0.25 gives alpha 0.75, and then the object is switched off.
        banner.FloatLerp(
            [Brontel.GameData.ShowUiData.showSkillMsgDuration, BannerFadeSeconds],
            (phase, progress) => banner.Alpha = phase == 0 ? 1 : 1 - progress,
            () => nameObj.SetActive(false));
    }

    /// <summary>The name of every fired skill that a HUD still shows goes at once.</summary>
    public static void EndSkillNames(SceneObject hud)
    {
        // Finds banners by object name anywhere below the HUD, so renaming that object in the
        // scene would make this miss it.
        foreach (var nameObj in hud.SelfAndDescendants().Where(shown => shown.Name == SkillNameObject && shown.ActiveSelf))
        {
            nameObj.RequireComponent<Area>().StopAllRoutines();
            nameObj.SetActive(false);
        }
    }

    public static void UpdateBlockEffect(SceneObject cmdrObj, BattleCmdrSkill cmdrSkill)
    {
        bool blocked = cmdrSkill.Blocked.IsEnabled;
        LUILayerBase.SetSprite(cmdrObj, "", HudParts.OnOff($"Icon_Commander_{cmdrSkill.Player.Category}", !blocked));
        cmdrObj.ShowPart("BlockEffect", blocked);
    }

    public void Init(BattleCmdrSkill cmdrSkill, Dictionary<string, HudSkillItem> skills)
    {
        // Has to be set first, since UpdateBlockEffect and SetGauge below return early without a
        // commander.
        mCmdrSkill = cmdrSkill;
        UpdateBlockEffect();
        CPGauge.Init();
        SetGauge();
        for (int slot = 0; slot < SlotCount; slot++)
        {
            // Slots count from 0 but the scene objects from 1: slot 0 is SkillParent_1 and slot 1
            // is SkillParent_2.
            SceneObject anchor = mSkillObj.RequireChild($"SkillParent_{slot + 1}");
            CmdrSkillInst? skill = cmdrSkill.GetActiveSkill(slot);
            // A slot without a skill shows the lock and gets no item.
            anchor.ShowPart("Background/Lock", skill is null);
            if (skill is not null)
            {
                skills[skill.Id].SetAnchor(anchor);
            }
        }

        // A commander whose pool holds no points shows neither the current nor the maximum number.
        mSkillObj.ShowPart("Commander_Point/Max_Label", cmdrSkill.CP.MaxPoint > 0);
        mSkillObj.ShowPart("Commander_Point/Icon/CP_Num", cmdrSkill.CP.MaxPoint > 0);
    }

    public void Clear()
    {
        mCmdrSkill = null;
        CPGauge.Reset();
        mSkillNameObj.SetActive(false);
    }

    public void SetGauge(float cp, int maxCp) => CPGauge.SetGauge(cp, maxCp);

    public void SetGauge()
    {
        if (mCmdrSkill is not null)
        {
            SetGauge((float)mCmdrSkill.CP.PointF, mCmdrSkill.CP.MaxPoint);
        }
    }

    public void Update(float deltaTime) => CPGauge.Update(deltaTime);

    public void ShowSkillName(CmdrSkillData skillData) => ShowSkillName(mSkillNameObj, skillData);

    public void UpdateBlockEffect()
    {
        if (mCmdrSkill is not null)
        {
            UpdateBlockEffect(mCmdrObj, mCmdrSkill);
        }
    }
}
