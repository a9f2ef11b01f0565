/*
 * Runs the card part of a box opening as one coroutine. ShowCardMotion sorts the cards, sets up
 * the folder and a pile of blank papers, then reveals the cards one by one on a single
 * RewardBox_UnitUI layer. The first card comes with the folder's clips, and each later one turns a
 * paper. The pace follows the shared Skip and NextStep flags, which are reset around each card.
 * ArrangeMotion then clears the stage, and ShowResult hands the sorted cards and the draft picks
 * to the result list.
 */
using System.Collections;

namespace Gorvanth.Game;

// The folder, and the papers on which the cards are shown one by one. Without its props only their motions are missing.
public sealed partial class RewardBoxEnvironment
{
    private const string FolderOpenClip = "Reward_Opening";
    private const string FolderPageClip = "Reward_Folderpage_Flip";
    private const string FolderDownClip = "Reward_Folder_Down";
    private const string PaperClip = "Reward_Paper_Flip";

    private static readonly Vector3 PaperStep = new(-0.01f, -0.01f, 0.01f);

    private readonly Stack<SceneObject> mBackPaperObjs = [];
    private ClipPlayer? mFolderAni;
    /// <summary>
    /// ShowResult writes this back into the take result, so the final list has the order in which
    /// the cards were revealed.
    /// </summary>
    private Dictionary<string, int> mSortedCards = [];

    /// <summary>For each pair of a draft box, whether its second card was picked.</summary>
    private Dictionary<string, bool>? mSelectDraftCards;

    private ClipPlayer? FrontPaper => mDatayard.FindDazuTag<ClipPlayer>("FrontPaper");

    /// <summary>Common first; cards of one rarity keep their order.</summary>
    public static Dictionary<string, int> SortCardByGrade(Dictionary<string, int> cards) =>
        cards.OrderBy(entry => DraftPair.FirstCard(entry.Key)?.rarity ?? CardRarity.common).ToDictionary();

    private IEnumerator ShowCardMotion()
    {
        mSortedCards = SortCardByGrade(mRewardBoxTakeResult.Cards);
        // Refresh fills this pair by pair. The result list takes null to mean that there is no
        // draft to settle.
        mSelectDraftCards = mRewardBoxTakeResult.IsDraft ? [] : null;
        mFolderAni = CreateProp("Reward_Opening", "FolderAnchor")?.GetComponent<ClipPlayer>();
        GenerateBackPapers(mSortedCards.Count);
        mDatayard["IsShowGoodsCount"] = true;
        mDatayard.PropagateChanges();

        RewardBox_UnitUI? screen = null;
        foreach (var (key, count) in mSortedCards)
        {
            mDatayard["IsForeseenCard"] = false;
            PlayBoxShakeAni();
            LobbyUtil.PlayUISound("nextPaper");
            bool isFirst = screen is null;
            if (screen is null)
            {
                yield return PlayAndWait(mFolderAni, FolderOpenClip);
                screen = Brontel.UIManager.AddLayer<RewardBox_UnitUI>();
                screen.Init(mDatayard, mRewardBoxTakeResult);
                yield return PlayAndWait(mFolderAni, FolderPageClip);
            }
            else
            {
                TurnPaper();
            }

            yield return screen.Refresh(key, count, isFirst, mSelectDraftCards);

            // Taps while an epic card's own reveal or a pick was on screen must not pass over the card itself.
            ResetSkip();
            // Without a player the loop ends at once but still calls EndBoxShakeAni.
            yield return AniLoop(isFirst ? mFolderAni : FrontPaper, isFirst ? FolderOpenClip : PaperClip, null, EndBoxShakeAni);
            yield return screen.PlayValueCalc();
            yield return WaitForNextStep();
            screen.Release();
            // Clicks spent on this card would otherwise cut short the motions of the next one.
            ResetSkip();
        }
        yield return ArrangeMotion(screen);
    }

    private static IEnumerator PlayAndWait(ClipPlayer? player, string clip, Action? onFinished = null)
    {
        PlayAni(player, clip);
        return AniLoop(player, clip, null, onFinished);
    }

    private SceneObject? CreateProp(string name, string anchorTag)
    {
        var prop = mDatayard.FindDazuTag(anchorTag) is { } anchor ? LUtil.Instantiate($"UI/Reward/{name}", anchor) : null;
        // The scene's cameras draw only the environment's own layer, so a prop left on another one
        // would not be seen.
        prop?.SetLayerRecursively(mEnvironmentObj.Layer);
        return prop;
    }

    private void GenerateBackPapers(int count)
    {
        // Ends early at the first paper that cannot be created. The third paper, i = 2, lies at
        // (-0.02, -0.02, 0.02).
        for (int i = 0; i < count && CreateProp("Reward_PaperBlank", "BackPaperAnchor") is { } paper; i++)
        {
            paper.LocalPosition = PaperStep * i;
            mBackPaperObjs.Push(paper);
        }
    }

    private void TurnPaper()
    {
        foreach (string tag in (string[])["FrontPaper", "BackPaperAnchor"])
        {
            if (mDatayard.FindDazuTag<Tween>(tag) is { } tween)
            {
                LUtil.PingPongTweenOnce(tween);
            }
        }
        PlayAni(FrontPaper, PaperClip);
        // Takes the paper that was pushed last, the farthest along PaperStep. The first card turns
        // none, so three cards take two papers and leave one for ArrangeMotion.
        if (mBackPaperObjs.TryPop(out var lowest))
        {
            lowest.Destroy();
        }
    }

    private IEnumerator ArrangeMotion(RewardBox_UnitUI? screen)
    {
        mDatayard["IsShowGoodsCount"] = false;
        PlayAni(mFolderAni, FolderDownClip);
        screen?.Close(immediate: true);
        if (mBackPaperObjs.TryPeek(out var lastPaper))
        {
            // The folder goes down while the last paper flips, and is posed at its end when the
            // flip is over. Without a paper nothing is waited for.
            yield return PlayAndWait(lastPaper.GetComponent<ClipPlayer>(), PaperClip, () => SkipAni(mFolderAni, FolderDownClip));
        }
    }

    private void ShowResult()
    {
        mRewardBoxTakeResult.Cards = mSortedCards;
        mDatayard["IsShowResult"] = true;
        Brontel.UIManager.AddLayer<RewardBoxResultUI>().Init(mDatayard, mRewardBoxTakeResult, mSelectDraftCards);
    }
}
