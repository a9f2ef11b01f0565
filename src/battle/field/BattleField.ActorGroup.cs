/*
 * Keeps up to 64 units in slots and answers queries about them with 64-bit masks, where bit n
 * stands for slot n. Alloc enters a unit in the masks and gives it a key, from which the static
 * methods later find its group and slot; Release takes it out again. A query intersects masks, as
 * Filter and GatherGrid do, and GetActors then turns the remaining bits into units, lowest slot
 * first. Positions enter only through GetActorsAndUpdateGrid, so grid answers are as old as its
 * last call.
 */
using System.Numerics;

namespace Gorvanth.Battle;

public sealed partial class BattleField
{
    /// <summary>64 unit slots, with one bit a slot in masks by team, type, steering and grid cell.</summary>
    public sealed class ActorGroup
    {
        public const int ActorsPerGroup = 64;

        private const int TeamCount = (int)BattleTeam.both + 1;
        private const int TypeCount = (int)UnitType.@object + 1;
        private const int GroupShift = 8;
        private const int SpawnNumberShift = 16;
        private const int KeyFieldMask = 0xFF;

        private readonly int mGroupIndex;
        private readonly ActorComp?[] mActors = new ActorComp?[ActorsPerGroup];
        private readonly long[] mTeamBits = new long[TeamCount];
        private readonly long[] mTypeBits = new long[TypeCount];
        private readonly long[] mGrid = new long[Grid.Count];
        private long mSteerBits;

        public ActorGroup(int groupIndex)
        {
            mGroupIndex = groupIndex;
            // No unit bits are needed for this entry: all ones leave the team unrestricted, and
            // Filter's AllBits drops the free slots.
            mTeamBits[(int)BattleTeam.both] = ~0L;
        }

        /// <summary>The taken slots.</summary>
        public long AllBits { get; private set; }

        /// <summary>
        /// Slot in bits 0-7, group in bits 8-15, spawn number above. Spawn 3, group 1, slot 5 gives
        /// 5 + 256 + 196608 = 196869, and FieldSlotOf turns that into 1 * 64 + 5 = 69. A group
        /// index over 255 would run into the spawn number.
        /// </summary>
        public static int FieldKey(int spawnNumber, int groupIndex, int slot) =>
            slot | (groupIndex << GroupShift) | (spawnNumber << SpawnNumberShift);

        /// <summary>Whichever unit now holds the key's slot; it need not be the one that the key was made for.</summary>
        public static ActorComp? FindActor(ActorGroup[] groups, int fieldKey) =>
            GroupOf(fieldKey) < groups.Length && SlotOf(fieldKey) < ActorsPerGroup
                ? groups[GroupOf(fieldKey)].GetActor(SlotOf(fieldKey))
                : null;

        public static void Release(ActorGroup[] groups, ActorComp actor) =>
            groups[GroupOf(actor.FieldKey)].Release(actor, SlotOf(actor.FieldKey));

        /// <summary>Gives the unit the lowest free slot; false when there is none.</summary>
        public bool Alloc(ActorComp actor, int spawnNumber)
        {
            long freeBits = ~AllBits;
            if (freeBits == 0)
            {
                return false;
            }

            int slot = BitOperations.TrailingZeroCount(freeBits);
            // The long literal matters: an int shift wraps at 32, so slot 40 would give bit 8.
            long bit = 1L << slot;
            mActors[slot] = actor;
            actor.SetFieldKey(FieldKey(spawnNumber, mGroupIndex, slot), spawnNumber);
            AllBits |= bit;
            mTeamBits[(int)actor.Team] |= bit;
            mTypeBits[(int)actor.UnitType] |= bit;
            // Reads MoveSteer, so the unit's PostInit must have run. The steering type is sampled
            // only here; a later change does not reach the mask.
            if (actor.MoveSteer.SteerType != SteerType2.none)
            {
                mSteerBits |= bit;
            }

            return true;
        }

        /// <summary>
        /// Finds the masks by the unit's current team and type, so these must be the same as at
        /// Alloc, or a stale bit stays behind. The grid keeps the slot's bit until its next
        /// rebuild, which is why callers also intersect with AllBits or another live mask.
        /// </summary>
        public void Release(ActorComp actor, int slot)
        {
            long others = ~(1L << slot);
            mActors[slot] = null;
            AllBits &= others;
            mTeamBits[(int)actor.Team] &= others;
            mTypeBits[(int)actor.UnitType] &= others;
            mSteerBits &= others;
        }

        public long Filter(BattleTeam team, UnitTypeBits typeBits) => GetTypeBits(typeBits) & AllBits & mTeamBits[(int)team];

        public long FilterSteer() => mSteerBits;

        public long GetTypeBits(UnitTypeBits typeBits)
        {
            // A single bit beyond the known types makes the whole query empty, rather than
            // indexing past mTypeBits.
            if ((uint)typeBits >= 1 << TypeCount)
            {
                return 0;
            }

            long result = 0;
            // Each round clears the lowest set bit: 5 (101) visits types 0 and 2, then ends.
            for (int types = (int)typeBits; types != 0; types &= types - 1)
            {
                result |= mTypeBits[BitOperations.TrailingZeroCount(types)];
            }

            return result;
        }

        /// <summary>The slots whose unit stood in a non-empty rectangle of cells when the grid was last rebuilt.</summary>
        public long GatherGrid(LInt4 cells) =>
            mGrid[Grid.GetIndex(cells.Z, cells.W)]
            & ~mGrid[Grid.GetIndex(cells.Z, cells.Y - 1)]
            & ~mGrid[Grid.GetIndex(cells.X - 1, cells.W)];

        public ActorComp? GetActor(int slot) => mActors[slot];

        public void GetAllActors(List<ActorComp> result) => GetActors(AllBits, result);

        public void GetActors(long bits, List<ActorComp> result)
        {
            // Tests against zero, not for a positive value, because slot 63 is the sign bit. The
            // bits must be of taken slots, or GetLowestActor throws.
            for (; bits != 0; bits &= bits - 1)
            {
                result.Add(GetLowestActor(bits));
            }
        }

        public void GetActorBounds(long bits, int steerWeight, List<UnitBounds> result)
        {
            for (; bits != 0; bits &= bits - 1)
            {
                var actor = GetLowestActor(bits);
                if ((int)actor.Weight >= steerWeight)
                {
                    result.Add(actor.Bounds);
                }
            }
        }

        public void GetActorsAndUpdateGrid(List<ActorComp> result)
        {
            // Cells are only ORed into below, so old positions must go first.
            Array.Clear(mGrid);
            for (long bits = AllBits; bits != 0; bits &= bits - 1)
            {
                var actor = GetLowestActor(bits);
                result.Add(actor);
                // Isolates the lowest set bit, the one GetLowestActor just used: 1100 gives 0100.
                mGrid[Grid.GetIndex(actor.Pos)] |= bits & -bits;
            }

            // Must follow the loop: GatherGrid expects each entry to cover all cells up to its
            // own. It then masks out the strips before the rectangle; a unit in cell (2, 3) is in
            // the entry for (4, 4) but not in those for (4, 0) or (0, 4), so it counts as inside
            // 1..4 by 1..4.
            Grid.MakeSummedAreaTable(mGrid);
        }

        internal static int FieldSlotOf(int fieldKey) => (GroupOf(fieldKey) * ActorsPerGroup) + SlotOf(fieldKey);

        /// <summary>
        /// Needs at least one set bit: for zero the count is 64, which lies outside the array.
        /// </summary>
        internal ActorComp GetLowestActor(long takenBits) =>
            mActors[BitOperations.TrailingZeroCount(takenBits)] ?? throw new InvalidOperationException("The slot is free.");

        private static int GroupOf(int fieldKey) => (fieldKey >> GroupShift) & KeyFieldMask;

        private static int SlotOf(int fieldKey) => fieldKey & KeyFieldMask;
    }
}
