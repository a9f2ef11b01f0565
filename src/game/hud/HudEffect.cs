/*
 * Spawns short-lived point effects from templates and holds them in one list until their time is
 * up. A flying icon ends when its particle calls back on arrival, and a rising number ends after
 * the length of its clip. Both enter the list through AddEffect and leave it through RemoveEffect,
 * so Finish can destroy those still under way when the battle ends.
 */
namespace Gorvanth.Game;

/// <summary>Shows points being won and spent: an icon that flies to its gauge, and a number that rises.</summary>
public sealed class HudEffect : HudComponent
{
    private const float FlightDepth = 50;
    private const float PointTolerance = 0.01f;
    private static readonly Vector3 OpponentSide = new(0, 620, 0);

    private readonly List<SceneObject> mGainEffectList = [];

    public override void Finish()
    {
        mGainEffectList.ForEach(effect => effect.Destroy());
        mGainEffectList.Clear();
    }

    /// <summary>One icon flies, however many points were won.</summary>
    public void ShowPointAcquiredEffect(ActorComp actor, CostType costType, int point)
    {
        HudIcon icons = mHud.Icon;
        SceneObject effect = AddEffect("Widgets/VariationEffectFlying", icons.UIContainer);
        AddIcon(effect.RequireChild("Item"), costType, animated: true);
        ClipPlayer clips = effect.RequireComponent<ClipPlayer>();
        clips.Play(clips.States[actor.Team == mHud.Player.Team ? 0 : 1].Name);

        // The live HUD returns null for the opponent's team, so the icon then flies to
        // OpponentSide and arrives without a tick or a sound.
        LTickScaler? target = mHud.GetPointTickScaler(costType, actor.Team);
        Vector3 end = target is null ? OpponentSide : icons.UIToUIContainer(target.Owner.Position);
        effect.LocalPosition = icons.WorldToUIContainer(MapConvert.ToWorld(actor.Pos)) - Vector3.UnitZ * FlightDepth;
        effect.RequireComponent<AttractParticle>().Init(end, false, () =>
        {
            RemoveEffect(effect);
            if (target is not null)
            {
                target.Tick();
                LobbyUtil.PlayUISound("getMpCp");
            }
        });
    }

    public void ShowVariationEffect(SceneObject parent, DeckItemSpawnInfo spawnInfo, bool isAdd = false, Action? onFinish = null)
    {
        SceneObject effect = AddEffect("Widgets/VariationEffect", parent);
        SceneObject rising = effect.RequireChild("Effect");
        // An icon name that is null or lacks "MP" gives the CP icon.
        AddIcon(rising, spawnInfo.PointIcon?.Contains("MP") == true ? CostType.MP : CostType.CP, animated: false);

        var value = new LStringParam("Value", spawnInfo.MaxPoint);
        string text = isAdd ? Brontel.String.SystemText("IncreaseFront", value) : Brontel.String.SystemText("DecreaseFront", value);
        LUILayerBase.SetLabel(rising, "Add_Label", text, spawnInfo.PointColor);

        // The effect goes before onFinish runs, so a caller may destroy the effect's parent there,
        // as OnVaryPointByEffect does with its holder.
        mHud.Behaviour.DelayedCall(rising.RequireComponent<ClipPlayer>().States[0].Length, () =>
        {
            RemoveEffect(effect);
            onFinish?.Invoke();
        });
    }

    public void OnVaryPointByEffect(ActorComp actor, EffectData? effectData)
    {
        // Null data and negative values stop here, but zero goes on. When value2 is valid, the
        // number is shown just for an actor of the HUD's own player.
        if (effectData is not { value: >= 0 } || (effectData.value2.IsValid() && actor.Player != mHud.Player))
        {
            return;
        }

        var holder = new SceneObject(effectData.id + "_dummy");
        mHud.Icon.AlignToUI(holder, MapConvert.ToWorld(actor.Pos));
        DeckItemSpawnInfo gain = effectData.type == EffectType.mp ? DeckItemSpawnInfo.ForMP : DeckItemSpawnInfo.ForCP;
        // The number shown is at least 1: a value of 0.4 floors to 0 and is raised to 1.
        gain.MaxPoint = Math.Max(1, LMath.SafeFloor(effectData.value, PointTolerance));
        ShowVariationEffect(holder, gain, isAdd: true, () => holder.Destroy());
    }

    /// <summary>
    /// The template path is built from the enum member's name, so a renamed CostType member needs a
    /// template of the same name.
    /// </summary>
    private static void AddIcon(SceneObject parent, CostType costType, bool animated) =>
        HudParts.Make($"UI/Icon/{costType}", parent).RequireComponent<ClipPlayer>().Enabled = animated;

    private SceneObject AddEffect(string template, SceneObject parent)
    {
        mGainEffectList.Add(HudParts.Make(template, parent));
        return mGainEffectList[^1];
    }

    /// <summary>
    /// Leaves the list before it is destroyed, so that Finish does not meet it again.
    /// </summary>
    private void RemoveEffect(SceneObject effect)
    {
        mGainEffectList.Remove(effect);
        effect.Destroy();
    }
}
