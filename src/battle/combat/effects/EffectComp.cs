namespace Gorvanth.Battle;

/// <summary>A unit's buffs, debuffs and triggered actions. It ticks before the unit moves and attacks.</summary>
public sealed partial class EffectComp : BattleComponent
{
    private readonly Dictionary<string, EffectInst> mEffectDic = [];
    private readonly LSortedList<EffectType, EffectInst> mEffects = new();

    // One bit for each attached type. Most stat queries find theirs clear and end there.
    private ulong mAttachedTypes;

    // The main base carries the commander's weapon bonuses.
    private EffectComp? mBaseEffect;

    /// <summary>The unit exists only to show its stats: its effects must leave no trace on the battle.</summary>
    public bool IsPreview => Actor.IsPreview;

    public bool IsComa => FirstComa is { IsActivated: true };

    private Effect_coma? FirstComa => Has(EffectType.coma) ? (Effect_coma?)mEffects.Get(EffectType.coma) : null;

    /// <summary>Attaches the effects that the commanders, the unit's row, its spawn request and the play style give it.</summary>
    public void AddSpawnEffects()
    {
        var player = Actor.Player;
        mBaseEffect = player.MainBase?.EffectComp;

        List<string> ids = [];
        player.Skill.GetSpawnEffectIds(Actor, ids);
        ids.AddRange(BM.Texts.List(Actor.UnitData.effectIds));
        if (!IsPreview && Actor.Party.SpawnData.SpawnEffectId is { } requested)
        {
            ids.Add(requested);
        }

        ids.AddRange(BM.Texts.List(BM.StyleData.spawnEffect.ElementAtOrDefault(player.Index)));
        AddEachOnce(ids);
    }

    /// <summary>Attaches the effect and its further parts ("id#", "id##"). One already attached only restarts.</summary>
    public void AddEffect(string? id, EffectParam param = default)
    {
        while (FindRow(id) is { } row && !GetImmuneEffect(row.id))
        {
            if (mEffectDic.TryGetValue(row.id, out var attached))
            {
                attached.RestartTime();
            }
            else
            {
                AttachInstance(EffectInst.Create(this, row, param));
            }

            id = BM.Texts.NextPart(row.id);
        }
    }

    /// <summary>Detaches the effect and its further parts, without starting their chain effects.</summary>
    public void RemoveEffect(string? id)
    {
        while (FindRow(id) is { } row)
        {
            if (mEffectDic.TryGetValue(row.id, out var attached))
            {
                DetachInstance(attached);
            }

            id = BM.Texts.NextPart(row.id);
        }
    }

    public override void Tick(float deltaTime)
    {
        // By position on purpose: an instance that attaches or clears others shifts them past the walk, and every client
        // must skip and repeat the same ones.
        List<string>? chainIds = null;
        for (int i = mEffects.Count - 1; i >= 0; i = Math.Min(i, mEffects.Count) - 1)
        {
            var inst = mEffects.GetValueAt(i);
            if (!inst.Advance(deltaTime) || mEffectDic.GetValueOrDefault(inst.Data.id) != inst)
            {
                continue;
            }

            DetachInstance(inst);
            if (inst.Data.chainEffect is { Length: > 0 } next)
            {
                (chainIds ??= []).Add(next);
            }
        }

        if (chainIds is not null)
        {
            AddEachOnce(chainIds);
        }
    }

    /// <summary>Gives the HP that the unit takes in place of <paramref name="hp"/>: a coma holds it at 1.</summary>
    public int CheckComaState(int hp)
    {
        if (FirstComa is not { } coma || (!coma.IsActivated && hp > 1))
        {
            return hp;
        }

        if (!coma.IsActivated)
        {
            coma.Activate();
            BM.Renderer.OnActorComaState(Actor, coma.Data.value);
        }

        return 1;
    }

    public void ActivateCloakAttack()
    {
        // Collected first, since applying them may attach others.
        foreach (var ambush in Instances().Select(inst => inst.Condition).OfType<EffectCond_cloakAttack>().ToList())
        {
            ambush.SetCloakAttack();
        }
    }

    public bool HaveEffect(string id) => mEffectDic.ContainsKey(id);

    /// <summary>Null when nothing is attached.</summary>
    public EffectInst[]? GetAttachedEffects() => mEffects.Count > 0 ? [.. Instances()] : null;

    /// <summary>Adds the row of every effect whose condition holds.</summary>
    public void GatherAttachedEffects(ISet<EffectData> result)
    {
        for (int i = 0; i < mEffects.Count; i++)
        {
            if (mEffects.GetValueAt(i) is var inst && inst.CheckCondition())
            {
                result.Add(inst.Data);
            }
        }
    }

    public T? SearchEffect<T>(string idPrefix) where T : EffectInst =>
        Instances().OfType<T>().FirstOrDefault(inst => inst.Data.id.StartsWith(idPrefix, StringComparison.Ordinal));

    private static ulong BitOf(EffectType type) => 1UL << (int)type;

    private bool Has(EffectType type) => (mAttachedTypes & BitOf(type)) != 0;

    private EffectData? FindRow(string? id) => Datasheet.EffectData.Find(id);

    private IEnumerable<EffectInst> Instances() => Enumerable.Range(0, mEffects.Count).Select(mEffects.GetValueAt);

    private void AddEachOnce(List<string> ids)
    {
        for (int i = 0; i < ids.Count; i++)
        {
            if (ids.IndexOf(ids[i]) == i)
            {
                AddEffect(ids[i]);
            }
        }
    }

    private void AttachInstance(EffectInst inst)
    {
        mEffects.Add(inst.Data.type, inst);
        mEffectDic[inst.Data.id] = inst;
        mAttachedTypes |= BitOf(inst.Data.type);
        if (!IsPreview)
        {
            OnEffectAttach(inst);
        }

        if (inst.Condition is null && (!IsPreview || inst is Effect_applyEffect or Effect_clearEffect))
        {
            inst.Apply();
        }
    }

    private void DetachInstance(EffectInst inst)
    {
        inst.Close();
        if (!IsPreview)
        {
            OnEffectDetech(inst);
        }

        mEffectDic.Remove(inst.Data.id);
        mEffects.Remove(inst.Data.type, inst);
        if (!mEffects.ContainsKey(inst.Data.type))
        {
            mAttachedTypes &= ~BitOf(inst.Data.type);
        }
    }

    private void OnEffectAttach(EffectInst inst)
    {
        Actor.OnEffectAttach(inst);
        BM.Renderer.OnActorEffectAttach(Actor, inst);
        BM.LogNormal($"[{Actor.DebugName}] Effect attached : {inst.Data.id}");
    }

    private void OnEffectDetech(EffectInst inst)
    {
        Actor.OnEffectDetach(inst);
        BM.Renderer.OnActorEffectDetach(Actor, inst);
        BM.LogNormal($"[{Actor.DebugName}] Effect finished : {inst.Data.id}");
    }
}
