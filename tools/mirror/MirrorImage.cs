namespace Gorvanth.Tools;

/// <summary>What a battle looks like at a tick, reflected through the field's centre with the sides exchanged.</summary>
internal sealed record MirrorImage(List<MirrorImage.Unit> Units, List<string> Sides)
{
    /// <summary>A reflected picture equals the twin's plain one where the two battles are mirror images.</summary>
    public static MirrorImage Take(BattleMachine bm, bool reflect)
    {
        var actors = bm.AcquireActorList();
        bm.Field.QueryAllActors(actors);
        List<Unit> units =
        [
            .. actors.Select(actor => new Unit(
                actor.UnitData.id,
                reflect ? actor.Team.Opponent() : actor.Team,
                reflect ? -actor.Pos.X.RawValue : actor.Pos.X.RawValue,
                reflect ? -actor.Pos.Y.RawValue : actor.Pos.Y.RawValue,
                reflect ? (short)(actor.Dir.RawValue + short.MinValue) : actor.Dir.RawValue,
                actor.HP)),
        ];
        bm.ReleaseActorList(actors);
        units.Sort();
        var players = reflect ? bm.Players.Reverse() : bm.Players;
        List<string> sides =
        [
            .. players.Select(player =>
                $"MP {player.CardDeck.MP.Point}, CP {player.Skill.CP.Point}, score {bm.PlayStatus.GetScore(player.Team)}, " +
                $"hand {string.Join(' ', Enumerable.Range(0, Const.ActiveCards).Select(i => player.CardDeck.GetCard(i)?.Id))}"),
        ];
        return new MirrorImage(units, sides);
    }

    /// <summary>The first thing in which the twin's picture differs from this one, or null.</summary>
    public string? FindDifference(MirrorImage twin)
    {
        for (int i = 0; i < Sides.Count; i++)
        {
            if (Sides[i] != twin.Sides[i])
            {
                return $"{(i == 0 ? "blue" : "red")} side: {Sides[i]} | twin: {twin.Sides[i]}";
            }
        }

        var unmatched = Units.Except(twin.Units, Unit.Alike).ToList();
        var extra = twin.Units.Except(Units, Unit.Alike).ToList();
        if (unmatched.Count == 0 && extra.Count == 0)
        {
            return Units.Count == twin.Units.Count ? null : $"{Units.Count} units | twin: {twin.Units.Count}";
        }

        if (unmatched.Count == 0 || extra.Count == 0)
        {
            return $"unit {(unmatched.Count == 0 ? "only in the twin" : "without a twin")}: {unmatched.Concat(extra).First()}";
        }

        var unit = unmatched[0];
        var nearest = extra.MinBy(other => other.DistanceTo(unit) + (other.Id == unit.Id && other.Team == unit.Team ? 0 : long.MaxValue / 2))!;
        return $"{unit.Describe(nearest)} ({unmatched.Count} unit(s) differ)";
    }

    /// <summary>A unit as seen from blue's half; positions and facing are raw fixed-point values.</summary>
    public sealed record Unit(string Id, BattleTeam Team, int X, int Y, short Dir, int HP) : IComparable<Unit>
    {
        /// <summary>
        /// Alike but for the facing's last bit: red's forward is 0x7FFF, a step short of a half turn, so that the two
        /// sides' buildings and fresh units always differ by it.
        /// </summary>
        public static readonly IEqualityComparer<Unit> Alike = EqualityComparer<Unit>.Create(
            (a, b) => a!.Id == b!.Id && a.Team == b.Team && a.X == b.X && a.Y == b.Y && a.HP == b.HP && Math.Abs((short)(a.Dir - b.Dir)) <= 1,
            unit => HashCode.Combine(unit.Id, unit.Team, unit.X, unit.Y, unit.HP));

        public long DistanceTo(Unit other) => Math.Abs((long)X - other.X) + Math.Abs((long)Y - other.Y);

        public int CompareTo(Unit? other) =>
            other is null ? 1 : (Id, Team, X, Y, Dir, HP).CompareTo((other.Id, other.Team, other.X, other.Y, other.Dir, other.HP));

        public string Describe(Unit twin)
        {
            List<string> parts = [];
            if (twin.Id != Id || twin.Team != Team)
            {
                return $"{Team} {Id} at ({X / 65536.0:F3}, {Y / 65536.0:F3}) has no twin of its kind";
            }

            if (twin.X != X || twin.Y != Y)
            {
                parts.Add($"position off by ({(twin.X - X) / 65536.0:F4}, {(twin.Y - Y) / 65536.0:F4})");
            }

            if (twin.Dir != Dir)
            {
                parts.Add($"facing off by {(short)(twin.Dir - Dir)}/65536 of a turn");
            }

            if (twin.HP != HP)
            {
                parts.Add($"HP {HP} | twin {twin.HP}");
            }

            return $"{Team} {Id} at ({X / 65536.0:F3}, {Y / 65536.0:F3}): {string.Join(", ", parts)}";
        }
    }
}
