/*
 * Fills its Datayard from the card, plays the sound and a clip chosen by isDraft, and closes
 * itself once the clip's length has passed.
 */
using System.Collections;

namespace Gorvanth.Game;

/// <summary>The build-up before an epic card. It cannot be skipped.</summary>
public sealed class RewardEpicBoxUI : OpeningLayer
{
    public IEnumerator Init(DazuDatayard parent, CardData cardData, bool isDraft)
    {
        DazuDatayard.Install(Owner, parent);
        Datayard["Faction"] = BattleUtil.GetFactionPrefix(cardData.id);
        RewardTexts.SetCard(Datayard, cardData);
        LobbyUtil.PlayUISound("boxAppearEpicDelay");
        var clip = GetComponent<ClipPlayer>()?.Play(isDraft ? "RewardEpicBox_Draft" : "RewardEpicBox_GetHero");
        // Without a ClipPlayer or a clip the length counts as zero.
        yield return Wait.Seconds(clip?.Length ?? 0);
        Close(immediate: true);
    }
}
