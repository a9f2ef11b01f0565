/*
 * Keeps the founder's choices in mSettings, while name and description live in their text fields
 * until Generate reads them. Each choice changes mSettings and then calls UpdateGenerateInfo,
 * which writes it to the page's datayard. Entering the tab or an account update starts the form
 * afresh through ClearGenerateInfo. Generate checks gold and text locally before it sends the
 * request, and a success hands the new corps to Brontel.CorpsData before the account is applied.
 */
namespace Gorvanth.Game;

/// <summary>The form that founds a corps for gold: name, description, badge, region, how it takes members, and their points.</summary>
public sealed class CorpsGenerateTab : CorpsTab
{
    private DazuDatayard? mDatayard;
    private TextField? mInputCorpsName;
    private TextField? mInputCorpsDesc;
    private readonly CorpsSettings mSettings = new();

    public override CorpsTabType Type => CorpsTabType.generate;

    private static CorpsCommonDataT Common => BrontelGameData.Current.CorpsCommonData;

    public override void Init(CorpsUI corpsUI, DazuDatayard dataParent)
    {
        var page = dataParent.FindDazuTag("CorpsGenerateTab", throwIfMissing: true)!;
        mDatayard = DazuDatayard.Install(page, dataParent);
        if (mDatayard.FindDazuTag("CorpsGenerateBg") is { } background)
        {
            corpsUI.Lobby.SwipeFrame.AttachDragSource(background);
        }
        mDatayard["NeedGold"] = Common.needGoldForCorpsCreate;
        mDatayard["NextEnterCondition"] = CorpsUtil.GetAdjustButtonAction(OnNextEnterConditionButton);
        mDatayard["NextRankPoint"] = CorpsUtil.GetAdjustButtonAction(OnNextRankPointButton);
        mDatayard["ShowBadgePopup"] = (Action)OnShowBadgePopupButton;
        mDatayard["ShowCountryPopup"] = (Action)OnShowCountryPopupButton;
        mDatayard["Generate"] = (Action)OnGenerateButton;
        // Either field stays null if its node or InputBox is not found. The code below allows for
        // that: nothing is subscribed, and the text counts as empty.
        mInputCorpsName = page.FindDescendant("Corps_Name")?.Find("InputBox")?.GetComponent<TextField>();
        mInputCorpsDesc = page.FindDescendant("Corps_Desc")?.Find("InputBox")?.GetComponent<TextField>();
        mInputCorpsName?.Changed += OnChangeInputCorpsName;
    }

    public override void OnEnterTab() => ClearGenerateInfo();

    // Any account update resets the form, as the founder's gold may have changed.
    public override void OnAccountUpdated() => ClearGenerateInfo();

    private void ClearGenerateInfo()
    {
        mSettings.JoinType = CorpsJoinType.open;
        mSettings.LimitRankPoint = 0;
        mSettings.Region = CorpsRegionPopupUI.RegionWorld;
        mSettings.BadgeId = LRandom.RandInt(1, Common.badgeCount);
        if (mInputCorpsDesc is { } desc)
        {
            desc.Text = "";
        }
        if (mInputCorpsName is { } name)
        {
            name.Text = "";
        }
        // Switched off here as well, so the button does not depend on whether setting Text raises
        // Changed.
        mDatayard?["AvailableGenerate"] = false;
        UpdateGenerateInfo();
    }

    /// <summary>
    /// Needed after each change to mSettings, since the page shows what WriteTo last put in the
    /// datayard.
    /// </summary>
    private void UpdateGenerateInfo()
    {
        if (mDatayard is not null)
        {
            mSettings.WriteTo(mDatayard);
        }
    }

    private void OnChangeInputCorpsName()
    {
        if (mInputCorpsName is not { } input)
        {
            return;
        }
        // Looked for in the raw text, so the answer does not depend on what the cleaning does to a
        // line break.
        bool entered = input.Text.Contains('\n');
        string cleaned = LStringValidator.ValidateName(input.Text, Const.MaxNameLength);
        // Written back only when different: if setting Text raises Changed, an unconditional write
        // would call this handler again without end.
        if (cleaned != input.Text)
        {
            input.Text = cleaned;
        }
        // At least two characters must remain after trimming: "A " counts as one and keeps the
        // button off, while "Ab" turns it on.
        mDatayard?["AvailableGenerate"] = cleaned.Trim().Length > 1;
        mDatayard?.PropagateChanges();
        if (entered)
        {
            // A line break in the text, as from the Enter key, ends the editing.
            input.HasFocus = false;
        }
    }

    /// <summary>
    /// Init installs mDatayard before it wires this button, so the datayard is there by the time of
    /// a click.
    /// </summary>
    private void OnShowBadgePopupButton()
    {
        Brontel.UIManager.PlayUISound1();
        CorpsBadgePopupUI.Open(mDatayard!, badge =>
        {
            mSettings.BadgeId = badge;
            UpdateGenerateInfo();
        });
    }

    private void OnShowCountryPopupButton()
    {
        Brontel.UIManager.PlayUISound1();
        CorpsRegionPopupUI.Open(mDatayard!, showAll: false, region =>
        {
            mSettings.Region = region;
            UpdateGenerateInfo();
        });
    }

    private void OnNextEnterConditionButton(bool reverse)
    {
        mSettings.NextJoinType(reverse);
        UpdateGenerateInfo();
    }

    private void OnNextRankPointButton(bool reverse)
    {
        mSettings.NextRankPoint(reverse);
        UpdateGenerateInfo();
    }

    /// <summary>
    /// Checks gold, then name length, then banned words. The first failure shows its notice and
    /// nothing is sent, so the form keeps what was typed.
    /// </summary>
    private void OnGenerateButton()
    {
        if (Brontel.Account.TotalGold < Common.needGoldForCorpsCreate)
        {
            // Takes the same path as a refusal from the server, so both read alike to the player.
            OnCreateCorpsError((int)E_Corps.NotEnoughGold);
            return;
        }
        string name = mInputCorpsName?.Text.Trim() ?? "";
        string description = mInputCorpsDesc?.Text.Trim() ?? "";
        // Text equal to the localized DescLimit string counts as no description, which keeps that
        // string from being sent as the corps' own words.
        if (description == Brontel.String.Get("Corps.Text.DescLimit"))
        {
            description = "";
        }
        // The arms are tried from the top, so the banned words are looked up only for names of two
        // or more characters. A name typed as " A " is trimmed to length 1 and gets the second
        // message.
        string? refusal = name.Length switch
        {
            0 => Brontel.String.Get("Corps.Create.NeedInputName"),
            1 => Brontel.String.Get("Corps.Error.PlzCorpsNameWrite"),
            _ when LobbyUtil.HaveBanWord(name) || LobbyUtil.HaveBanWord(description) => Brontel.String.SystemMessage("HaveBanWord"),
            _ => null,
        };
        if (refusal is not null)
        {
            LobbyUtil.ShowNotify(refusal);
            return;
        }

        var request = new C_CreateCorps
        {
            Faction = Brontel.Lobby.CurrentFaction,
            Name = name,
            BadgeId = mSettings.BadgeId,
            Description = description,
            JoinType = mSettings.JoinType,
            Region = mSettings.Region,
            RequiredScore = mSettings.LimitRankPoint,
        };
        LobbyUtil.SendBlocking<S_CreateCorps>("CreateCorps", request, OnCreateCorpsSuccess, OnCreateCorpsError);
    }

    private static void OnCreateCorpsSuccess(S_CreateCorps reply)
    {
        // Stored first, so the summary is already cached when the account names the new corps. If
        // OnAccountUpdated then sees a new id, it clears the full record but keeps the summary,
        // and CorpsInfo can answer while the record is fetched again.
        Brontel.CorpsData.InternalSetData(reply.Corps);
        reply.Account.ApplyToBrontelAccount();
        LobbyUtil.PlayUISound("createCorps");
    }

    /// <summary>
    /// OnGenerateButton also calls this with a code of its own, so it must not rely on a reply
    /// having come.
    /// </summary>
    private static void OnCreateCorpsError(int error)
    {
        switch ((E_Corps)error)
        {
            case E_Corps.AlreadyHaveCorps:
                LobbyUtil.ShowNotify(Brontel.String.Get("Corps.Error.AlreadyHaveCorps"));
                break;
            case E_Corps.NotEnoughGold:
                LobbyUtil.ShowNotify(Brontel.String.SystemMessage("NotEnoughGold"));
                break;
            default:
                LobbyUtil.NotifyRefusal(error);
                break;
        }
    }
}
