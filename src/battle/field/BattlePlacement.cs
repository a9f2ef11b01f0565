namespace Gorvanth.Battle;

/// <summary>The geometry and timing half of <see cref="BattleUtil"/>. The order of its random draws matters.</summary>
public static class BattlePlacement
{
    private const int RandomPosHalfWidth = 12;
    private const int RandomPosDepth = 17;
    private const int DefenseMinX = 6;
    private const int DefenseMaxX = 10;
    private const int DefenseMinY = 1;
    private const int DefenseMaxY = 3;

    extension(BattleUtil)
    {
        /// <summary>Floors, and decimal seconds land just below their tenths: 0.1 s is 0 ticks and 0.3 s is 2.</summary>
        public static int SecondToTick(fixfloat seconds) => LFixMath.Floor(seconds * Const.TickPerSecond);

        /// <summary>The start of a lockstep frame, in milliseconds.</summary>
        public static int GetFrameTime(int frameNum) => frameNum * Const.TimePerFrame;

        public static DVector2 AdjustToTileCenter(DVector2 pos) =>
            new(fixfloat.Half + LFixMath.Floor(pos.X), fixfloat.Half + LFixMath.Floor(pos.Y));

        public static bool IsDeployAnywhere(UnitData unitData) =>
            unitData.deployArea is DeployArea.anywhere or DeployArea.allyArea;

        public static fixangle GetTeamDir(BattleTeam team) => team == BattleTeam.blue ? fixangle.D0 : fixangle.D180;

        /// <summary>
        /// Whether two directions agree within a tolerance, by the comparison that does not wrap and so never holds across
        /// the half turn. Red's directions are turned by a half turn first: for each side that seam then lies behind it,
        /// where blue's lies, and not straight ahead, where red aims.
        /// </summary>
        public static bool IsSameDirFor(BattleTeam team, fixangle a, fixangle b, fixangle tolerance)
        {
            var turn = team == BattleTeam.red ? fixangle.FromValue(short.MinValue) : fixangle.zero;
            return (a + turn).IsSame(b + turn, tolerance);
        }

        /// <summary>The kinds of entrance that a deploy area may use; null when it uses none.</summary>
        public static MapItemType[]? GetEntranceType(DeployArea deployArea) => deployArea switch
        {
            DeployArea.road => [MapItemType.side, MapItemType.back],
            DeployArea.center => [MapItemType.center],
            DeployArea.normal => [MapItemType.back],
            _ => null,
        };

        public static BattleTeam GetTeamForPos(DVector2 pos) => pos.Y > fixfloat.Zero ? BattleTeam.red : BattleTeam.blue;

        /// <summary>A point in a team's half, at least <paramref name="frontLine"/> from the middle.</summary>
        public static DVector2 GetRandomPosForTeam(LRandom.Inst random, BattleTeam team, int frontLine)
        {
            var (fromY, toY) = team switch
            {
                BattleTeam.red => (frontLine, RandomPosDepth),
                BattleTeam.blue => (-frontLine, -RandomPosDepth),
                _ => (-RandomPosDepth, RandomPosDepth),
            };
            var x = LFixRandom.RandFixFloat(random, -RandomPosHalfWidth, RandomPosHalfWidth);
            var y = LFixRandom.RandFixFloat(random, fromY, toY);
            return new DVector2(x, y);
        }

#pragma warning disable RS0030 // What this chooses reaches a battle only inside a command.
        /// <summary>Draws from the thread's shared generator: for choosing commands, never for the simulation.</summary>
        public static DVector2 GetRandomPosForTeam(BattleTeam team, int frontLine) =>
            BattleUtil.GetRandomPosForTeam(LRandom.GetInst(), team, frontLine);
#pragma warning restore RS0030

        /// <summary>An offset in a ring.</summary>
        public static DVector2 RandSpread(LRandom.Inst random, fixfloat inner, fixfloat outer)
        {
            var direction = BattleUtil.RandDirection(random);
            return direction * LFixRandom.RandFixFloat(random, inner, outer);
        }

        public static DVector2 RandDirection(LRandom.Inst random)
        {
            // Cosine first, unlike an angle's own vector; replays depend on it.
            var angle = RandAngle(random);
            return new DVector2(LFixMath.Cos(angle), LFixMath.Sin(angle));
        }

        /// <summary>The index of the team's entrance for this unit that is nearest to a point, or -1.</summary>
        public static int GetNearestEntrance(BattleMachine bm, BattleTeam team, UnitData unitData, DVector2 targetPos)
        {
            var entrances = bm.MapDesign.GetEntrance(team, unitData.deployArea);
            return bm.MapDesign.GetNearestEntrance(entrances, targetPos)?.Index ?? -1;
        }

        /// <summary>A point to hold, just inside the team's half and in the lane of the spawn position.</summary>
        public static DVector2 GetTargetPosForDefense(BattleTeam team, DVector2 spawnPos, LRandom.Inst random)
        {
            int x = random.RandInt(DefenseMinX, DefenseMaxX);
            int y = random.RandInt(DefenseMinY, DefenseMaxY);
            return new DVector2(spawnPos.X < fixfloat.Zero ? -x : x, team == BattleTeam.blue ? -y : y);
        }
    }

    internal static fixangle RandAngle(LRandom.Inst random) => fixangle.FromValue((short)random.RandInt());
}
