/*
 * Closes the layer as soon as Init is called, using none of its arguments.
 */
namespace Gorvanth.Game;

/// <summary>The list of arenas.</summary>
public sealed class ArenaInfoUI : LUILayerBase
{
    public void Init(DazuDatayard dataParent, Faction faction, ArenaType arena, ArenaType prevArena) => Close(true);
}
