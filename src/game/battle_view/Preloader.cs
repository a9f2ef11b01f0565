/*
 * Collects the template paths for the map, the default units and what the players' decks can
 * deploy, then loads them in a coroutine on the caller's host. The list is built once, in the
 * constructor, so the decks must be in the battle machine by then. Each template is registered in
 * the object pool under its path, and one copy is built and handed back, before the completion
 * callback runs.
 */
using System.Collections;

namespace Gorvanth.Game;

/// <summary>Loads a battle's map and units ahead of it, two at a time, so that the screen keeps moving meanwhile.</summary>
public sealed class Preloader(BattleMachine bm, int mapIndex)
{
    public static readonly IReadOnlyList<string> DefaultUnitIds = ["US_Base", "US_Side", "GE_Base", "GE_Side"];

    private const int BatchSize = 2;
    private const float SettleSeconds = 0.1f;

    private readonly List<string> mTemplates = ListTemplates(bm, mapIndex);

    public void Preload(Component host, Action<float>? onProgress, Action onComplete) =>
        host.StartRoutine(Load(onProgress, onComplete));

    private static List<string> ListTemplates(BattleMachine bm, int mapIndex)
    {
        // An id without render data drops out at OfType, so it costs no load.
        var looks = ListUnits(bm).Select(id => Brontel.GameData.UnitRenderData.Find(id)).OfType<UnitRenderData>();
        return [Brontel.SceneData.GetMapTemplatePath(mapIndex), .. looks.Select(look => UnitInstance.ModelFolder + look.asset)];
    }

    private static IEnumerable<string> ListUnits(BattleMachine bm) =>
        DefaultUnitIds.Concat(bm.Players.SelectMany(player => ListUnits(player.DeckData))).Distinct();

    private static IEnumerable<string> ListUnits(RunningDeckData deck)
    {
        // The range test relies on the declared order of the skill types; for those inside it,
        // value3 is read as a spawn expression.
        var skills = deck.Skills.Where(skill => skill.skillType is >= CmdrSkillType.deployUnit and <= CmdrSkillType.deployUnitDeath);
        return deck.Cards.OfType<CardData>().Select(card => card.unit).Concat(skills.Select(skill => skill.value3))
            .SelectMany(expression => new UnitSpawnParam(expression).GetAllUnit())
            .Select(item => item.Id);
    }

    private IEnumerator Load(Action<float>? onProgress, Action onComplete)
    {
        for (int i = 0; i < mTemplates.Count; i += BatchSize)
        {
            // Counts templates already handled: five of them report 0, 0.4 and 0.8, and the 1
            // follows after the loop.
            onProgress?.Invoke((float)i / mTemplates.Count);
            // ToList starts both loads now; a lazy query would start the second only after the
            // first had been waited for.
            var batch = mTemplates.Skip(i).Take(BatchSize).Select(path => (path, LAssetBundle.LoadAsync<Template>(path))).ToList();
            foreach (var (path, load) in batch)
            {
                yield return load;
                if (load.asset is Template template)
                {
                    Brontel.ObjectPool.AddObjInPool(path, template);

                    // The first copy builds the meshes and paints the ground, which is most of the wait.
                    Brontel.ObjectPool.ReleaseObject(Brontel.ObjectPool.AcquireObject(path, null));
                }
            }
        }

        onProgress?.Invoke(1);
        yield return Wait.Seconds(SettleSeconds);
        onComplete();
    }
}
