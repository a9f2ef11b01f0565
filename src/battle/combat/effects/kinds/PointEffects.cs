namespace Gorvanth.Battle;

/// <summary>Heals or hurts the unit, by an amount or by a share of its max HP.</summary>
public sealed class Effect_hp : EffectInst
{
    public override void Apply() => Actor.AddHp(Data.method == EffectMethod.ratio ? Actor.MaxHP * Data.value : Data.value);
}

/// <summary>Gives the unit's player MP. Fractions of a point are saved up.</summary>
public sealed class Effect_mp : EffectInst
{
    public override void Apply()
    {
        var deck = Actor.Player.CardDeck;
        fixfloat gain = Data.value;
        if (Data.method == EffectMethod.ratio)
        {
            gain *= deck.MP.OrgMaxPoint;
        }

        int amount = gain > fixfloat.Zero && gain < fixfloat.One ? deck.StackMP(gain) : LFixMath.Round(gain);
        if (amount != 0)
        {
            deck.MP.AddPoint(amount);
            BM.Renderer.OnPointAcquired(Actor, CostType.MP, amount);
        }
    }
}

/// <summary>Gives the unit's player CP.</summary>
public sealed class Effect_cp : EffectInst
{
    public override void Apply()
    {
        // In the unit-balance tool nobody has commander points.
        if (BM.UnitBalanceSimulationMode)
        {
            return;
        }

        var pool = Actor.Player.Skill.CP;
        int amount = LFixMath.Round(Data.method == EffectMethod.ratio ? pool.OrgMaxPoint * Data.value : Data.value);
        pool.AddPoint(amount);
        BM.Renderer.OnPointAcquired(Actor, CostType.CP, amount);
    }
}
