namespace Gorvanth.Data;

/// <summary>The arenas by number. <see cref="now"/> stands for the player's own, <see cref="none"/> for no arena.</summary>
public enum ArenaType
{
    arena_0,
    arena_1,
    arena_2,
    arena_3,
    arena_4,
    arena_5,
    arena_6,
    arena_7,
    arena_8,
    arena_9,
    arena_10,
    arena_11,
    arena_12,
    arena_13,
    arena_14,
    arena_15,
    arena_16,
    now = 100,
    none = 101,
}
