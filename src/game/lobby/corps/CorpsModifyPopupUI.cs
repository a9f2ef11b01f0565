/*
 * Edits a working copy of a corps' settings. Init copies region, join type, required score and
 * badge from the corps into mSettings, and the arrow buttons and the badge and region popups then
 * alter that copy through Change, which publishes it to the datayard again. The corps itself stays
 * as it was until OnModifyButton sends the copy with the typed description; the reply then updates
 * CorpsData and closes the popup. Init must run before any handler, because they rely on the
 * datayard that it installs.
 */
namespace Gorvanth.Game;

/// <summary>Changes a corps' settings, all but its name, for a member whose role allows it.</summary>
public sealed class CorpsModifyPopupUI : LUILayerBase
{
    private const int DescMaxLength = 100;

    private readonly CorpsSettings mSettings = new();
    private DazuDatayard? mDatayard;
    private Corps? mCorps;
    private TextField? mInputCorpsDesc;

    public override bool FullScreenUI => false;

    public void Init(CorpsDetailInfoPopupUI detail, DazuDatayard dataParent, Corps corps)
    {
        mCorps = corps;
        mDatayard = DazuDatayard.Install(Owner, dataParent);
        mDatayard["Close"] = (Action)OnBackButton;
        mDatayard["NextEnterCondition"] = CorpsUtil.GetAdjustButtonAction(reverse => Change(() => mSettings.NextJoinType(reverse)));
        mDatayard["NextRankPoint"] = CorpsUtil.GetAdjustButtonAction(reverse => Change(() => mSettings.NextRankPoint(reverse)));
        mDatayard["ClickModifyButton"] = (Action)OnModifyButton;
        mDatayard["ShowBadgePopup"] = (Action)OnShowBadgePopupButton;
        mDatayard["ShowCountryPopup"] = (Action)OnShowCountryPopupButton;
        mDatayard["CorpsName"] = corps.Name;
        (mSettings.Region, mSettings.JoinType, mSettings.LimitRankPoint, mSettings.BadgeId) =
            (corps.Region ?? CorpsRegionPopupUI.RegionWorld, corps.JoinType, corps.RequiredScore, corps.BadgeId);
        mInputCorpsDesc = mDatayard.Owner.FindDescendant("CorpsModifyInput")?.Find("InputBox")?.GetComponent<TextField>();
        if (mInputCorpsDesc is { } input)
        {
            input.MaxLength = DescMaxLength;
            input.Text = CorpsUtil.GetWords(corps.Description);
        }
        // Shows the values copied above, in which a corps without a region has taken World.
        mSettings.WriteTo(mDatayard);
        PlayUISound1();
    }

    /// <summary>
    /// Edits go through here so that the shown texts, the badge and the arrow states are rewritten
    /// from mSettings after each step.
    /// </summary>
    private void Change(Action change)
    {
        change();
        mSettings.WriteTo(mDatayard!);
    }

    private void OnShowBadgePopupButton()
    {
        PlayUISound1();
        CorpsBadgePopupUI.Open(mDatayard!, badge => Change(() => mSettings.BadgeId = badge));
    }

    private void OnShowCountryPopupButton()
    {
        PlayUISound1();
        CorpsRegionPopupUI.Open(mDatayard!, showAll: false, region => Change(() => mSettings.Region = region));
    }

    private void OnModifyButton()
    {
        string description = mInputCorpsDesc?.Text.Trim() ?? "";
        // Checked before the request is built: a banned word leaves the popup open with the typed
        // text still in it.
        if (LobbyUtil.HaveBanWord(description))
        {
            LobbyUtil.ShowNotify(Brontel.String.SystemMessage("HaveBanWord"));
            return;
        }
        var request = new C_ModifyCorps
        {
            Id = mCorps?.Id,
            BadgeId = mSettings.BadgeId,
            Description = description,
            JoinType = mSettings.JoinType,
            Region = mSettings.Region,
            RequiredScore = mSettings.LimitRankPoint,
        };
        LobbyUtil.SendBlocking<S_ModifyCorps>("ModifyCorps", request, reply =>
        {
            Brontel.CorpsData.Update(reply.Corps);
            Close();
        });
    }
}
