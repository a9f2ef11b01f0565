/*
 * Fills the enemy's panel at the start of a battle and keeps its skill gauges, block marks and
 * skill banner current. Begin writes the names and, if the player may see them, collects the
 * enemy's skills with their shades; Tick then refreshes those shades from the shared list.
 * ShowSkillName puts up the banner, and both it and Tick call KeepBannerClear, which moves the
 * banner away from building figures and the clock. Finish empties the list and hides the banner,
 * and has to run before another Begin.
 */
namespace Gorvanth.Game;

/// <summary>Who the enemy is and, for a commander who can find that out, how ready the enemy's skills are.</summary>
public sealed class HudEnemyInfoWidget : HudComponent
{
    private const float BannerGap = 6;
    private const int BannerDrops = 4;

    /// <summary>
    /// SetupSkills only adds to this list and Finish empties it, so a second Begin without Finish
    /// would leave the earlier battle's skills in it. It stays empty when the skills are not shown,
    /// and Tick then has no shade to fill.
    /// </summary>
    private readonly List<(CmdrSkillInst Skill, Sprite Shade)> mShownSkills = [];
    /// <summary>
    /// The world shift the banner carries now. It must match the last MoveBanner call, because the
    /// next placement subtracts it to find the unshifted position again.
    /// </summary>
    private Vector2 mBannerShift;

    private SceneObject EnemyInfo => field ??= mHudObj.Tagged("EnemyInfo");
    private BattlePlayer Enemy => mHud.Player.OpponentPlayer;

    public override void Init() => Finish();

    public override void Begin()
    {
        LUILayerBase.SetLabel(EnemyInfo, "ID_Label", Enemy.UserName);
        LUILayerBase.SetLabel(EnemyInfo, "Guild_Label", HudParts.CorpsText(Enemy));
        LUILayerBase.SetLabel(EnemyInfo, "Level/Label", $"{Enemy.UserLevel}");

        // A missing room setting compares as unequal to defense, so it does not hide the skills;
        // the player's own identifying skill is still required.
        bool showSkill = mHud.Renderer.RoomSetting?.ChallengeMode != ChallengeMode.defense && mHud.Player.Skill.HaveIdentifySkill();
        EnemyInfo.ShowPart("Skill", showSkill);
        if (showSkill)
        {
            SetupSkills(EnemyInfo.RequireChild("Skill"));
        }

        // Fills the shades and sets the block marks at once, so the panel does not show old values
        // until the next tick.
        Tick();
    }

    public override void Tick()
    {
        foreach ((CmdrSkillInst skill, Sprite shade) in mShownSkills)
        {
            shade.FillAmount = HudSkillItem.CalcGaugeRatio(skill.Data.cpCost, skill);
        }

        HudSkillDeckWidget.UpdateBlockEffect(EnemyInfo.RequireChild("Icon_Commander"), Enemy.Skill);
        EnemyInfo.ShowPart("NotUseSkill", Enemy.Skill.Blocked.IsEnabled);
        KeepBannerClear();
    }

    public override void Finish()
    {
        mShownSkills.Clear();
        EnemyInfo.ShowPart("Message_Box", false);
        LUILayerBase.SetLabel(EnemyInfo, "ID_Label", "SomeId");
    }

    public void ShowSkillName(CmdrSkillData skillData)
    {
        HudSkillDeckWidget.ShowSkillName(EnemyInfo.RequireChild("Message_Box"), skillData);
        KeepBannerClear();
    }

    /// <summary>
    /// The banner that names the enemy's skill stands under the enemy's panel, else beside it, else lower down: wherever it
    /// covers neither a building's figures, which stand where the field puts them, nor the clock.
    /// </summary>
    private void KeepBannerClear()
    {
        SceneObject banner = EnemyInfo.RequireChild("Message_Box");
        // A hidden banner keeps its shift and mBannerShift together, so the next visible pass can
        // still undo it.
        if (!banner.ActiveInHierarchy || banner.GetComponent<Area>() is not { } area || banner.Parent is not { } parent)
        {
            return;
        }

        // Take the previous shift off before measuring. Otherwise the banner would be judged from
        // its moved place, and the shifts would add up from tick to tick.
        MoveBanner(banner, parent, -mBannerShift);
        Rect home = area.WorldRect;
        List<Rect> covered = UnitGaugeUI.BuildingFigures(mHud.Icon.UIContainer);
        if (mHudObj.FindDazuTag("Time")?.GetComponent<Area>() is { } clock)
        {
            covered.Add(clock.WorldRect);
        }

        Rect panel = EnemyInfo.RequireComponent<Area>().WorldRect;
        // The X part puts the banner's left edge just right of the panel: with the panel ending at
        // 300 and the banner starting at 120, the shift is 300 + 6 - 120 = 186. The Y part lines
        // up the two centres.
        Vector2 beside = new(panel.XMax + BannerGap - home.X, panel.Center.Y - home.Center.Y);
        Vector2 shift = Vector2.Zero;
        if (Meets(home, covered))
        {
            // The place beside the panel counts only if it is inside the safe area and clear of
            // figures. The lowered place is the last resort and is not tested against the safe
            // area.
            shift = Fits(home, beside, covered) ? beside : Lowered(home, covered);
        }

        mBannerShift = shift;
        MoveBanner(banner, parent, shift);
    }

    private static bool Meets(Rect place, List<Rect> covered) => covered.Exists(place.Overlaps);

    private static bool Fits(Rect home, Vector2 shift, List<Rect> covered)
    {
        Rect place = home with { X = home.X + shift.X, Y = home.Y + shift.Y };
        // The rectangle is upright, so having two opposite corners inside the safe area means that
        // all of it is inside.
        return UiRoot.SafeRect.Contains(place.Min) && UiRoot.SafeRect.Contains(place.Max) && !Meets(place, covered);
    }

    /// <summary>Down past each figure that the banner meets, a few times at most.</summary>
    private static Vector2 Lowered(Rect home, List<Rect> covered)
    {
        Rect place = home;
        // Each pass looks for the figures met at the current place, since going below one may run
        // into another. The loop ends when none is met or after BannerDrops passes, so the result
        // can still overlap something.
        for (int drop = 0; drop < BannerDrops && covered.FindAll(place.Overlaps) is [_, ..] met; drop++)
        {
            // Y is the lower edge and grows upwards. With the lowest met figure at 200 and a
            // banner 40 high, the new Y is 200 - 6 - 40 = 154, which leaves its top at 194, one
            // gap below the figure.
            place = place with { Y = met.Min(figure => figure.Y) - BannerGap - place.Height };
        }

        return place.Min - home.Min;
    }

    private static void MoveBanner(SceneObject banner, SceneObject parent, Vector2 worldShift)
    {
        // Transforming both the origin and the shift and taking the difference cancels the
        // parent's position, leaving only its scale and rotation to act on the shift.
        Vector3 from = parent.InverseTransformPoint(Vector3.Zero);
        Vector3 to = parent.InverseTransformPoint(new Vector3(worldShift, 0));
        banner.LocalPosition += to - from;
    }

    private void SetupSkills(SceneObject skills)
    {
        // Scene names count from 1 and skills from 0, so SkillParent_1 shows GetActiveSkill(0). A
        // slot without a skill shows its lock and is switched off.
        for (int number = 1; number <= HudSkillDeckWidget.SlotCount; number++)
        {
            CmdrSkillInst? skill = Enemy.Skill.GetActiveSkill(number - 1);
            SceneObject slot = skills.RequireChild($"SkillParent_{number}");
            skills.ShowPart($"Skill_Background/Lock_0{number}", skill is null);
            slot.SetActive(skill is not null);
            if (skill is not null)
            {
                LUILayerBase.SetSprite(slot, "Skill/Skill_Icon", skill.Data.icon, HudSkillItem.DefaultIcon);
                LUILayerBase.SetLabel(slot, "Skill/Skill_Icon/SkillName_Label", Brontel.String.CmdrSkillName(skill.Id));
                mShownSkills.Add((skill, slot.RequireChild<Sprite>("Skill/Skill_Icon/Shadow")));
            }
        }
    }
}
