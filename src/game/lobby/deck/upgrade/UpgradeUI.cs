/*
 * Runs a card's upgrade request and its celebration side by side. Init fills the scope, sends the
 * request and starts the clip; the clip's steps then drain the card gauge and reveal the stats,
 * while the server's answer builds the stat rows. The two come in no fixed order, so each keeps
 * its own flags. Success applies the account and reports true, failure closes the layer and
 * reports false, and the back button does nothing until one of them has come.
 */
namespace Gorvanth.Game;

/// <summary>
/// Raises a card by one level. The request leaves at once and the show runs while it travels. The detail screen, whose scope
/// this one lies in, closes on success, so every later change is pushed to the widgets from here.
/// </summary>
public sealed class UpgradeUI : UpgradeLayerBase
{
    private const string GlowFolder = "UI/FX/Upgrade/FX_UI_Upgrade_CardGlow_";
    private const float GaugeStartsAfter = 0.62f;
    private const float StatsShowAfter = 1.12f;
    private const float DrainSeconds = 0.5f;

    // Set by Init. It keeps the level from before the upgrade.
    private CardItemData mCard = null!;
    private Action<bool>? mPacketResult;
    private LCoroutine mRtShowNotify;
    private UnitPanel? mUnitPanel;
    private List<string>? mAffectEffects;
    private bool mEnableCardCountGauge;
    private bool mEnableShowStat;
    private bool mPacketReceived;

    /// <summary>
    /// Since mCard stays at the old level, a card at level 4 reads the row for level 5. The readers
    /// here count a missing row as zero.
    /// </summary>
    private CardLevelData? NewLevelData => BattleUtil.GetCardLevelData(mCard.OrgCardData.rarity, mCard.CardLevel + 1);

    /// <param name="affectEffects">The commander's effects that the detail screen applied to the card's values.</param>
    public void Init(DazuDatayard parent, CardItemObj cardItem, List<string>? affectEffects, bool useGem, Action<bool>? onPacketResult)
    {
        (mCard, mAffectEffects, mPacketResult) = (cardItem.ItemData, affectEffects, onPacketResult);
        // Comes before the steps below, because Datayard is null until then and they write to it.
        InstallScope(parent);
        SetCardValues(parent);
        SendUpgradePkt(useGem);
        StartAnimation("Upgrade_Animation");
        LobbyUtil.PlayUISound("cardUpgrade");
    }

    public override void OnBackButton()
    {
        if (!mPacketReceived || SmoothClosing || !Owner.Exists())
        {
            return;
        }

        GetComponent<ClipPlayer>()?.Stop();
        base.OnBackButton();
        // A failed upgrade leaves through Close instead, so the experience motion plays only on
        // this way out.
        Brontel.Lobby.LobbyMotion.PlayExpMotion(NewLevelData?.getExp ?? 0);
        Brontel.Lobby.LobbyMotion.QueueFactionLevelUp();
    }

    public override void Close(bool immediate = false)
    {
        // The glows belong to the object pool, so they go back before the layer closes around
        // them.
        DestroyEffect();
        base.Close(immediate);
    }

    protected override void OnAnimationStep(float time)
    {
        // Steps are 0.1 s apart, so the gauge starts at the 0.7 step and the stats show at the 1.2
        // step, about when the half-second drain ends.
        if (time > GaugeStartsAfter && !mEnableCardCountGauge)
        {
            mEnableCardCountGauge = true;
            mRtShowNotify.FloatLerp(this, 1, 0, DrainSeconds, RefreshCardCountGauge);
            CreateCardEffect();
        }
        else if (time > StatsShowAfter && !mEnableShowStat)
        {
            EnableShowStat();
        }
    }

    /// <summary>
    /// Covers a clip that was skipped or ends before the stats were due; after a full run it only
    /// sets the same values again.
    /// </summary>
    protected override void OnAnimationEnd() => EnableShowStat();

    private void SetCardValues(DazuDatayard parent)
    {
        var shown = mCard.ChangedCardData;
        Datayard["SelectTab"] = (Action<string>)OnSelectTabButton;
        Datayard["UnitId"] = parent["UnitId"];
        Datayard["MpCost"] = mCard.OrgCardData.cardType2 == CardType2.mirror ? DeckUtil.UnknownCost : parent["MpCost"];
        Datayard["Image"] = shown.image;
        Datayard["Grade"] = shown.rarity.ToString();
        Datayard["GradeColor"] = DeckUtil.GetRarityColor(shown.rarity);
        Datayard["TargetIcon"] = LobbyUtil.GetUnitSymbolName(shown.id);
        Datayard["Level"] = mCard.CardLevel;
        Datayard["CardCountGauge"] = 0f;
        Datayard["CardCount"] = "";
        Datayard.PropagateChanges(force: true);
    }

    private void SendUpgradePkt(bool useGem)
    {
        // Paired with UnblockUI, which goes along below as the request's final action.
        LobbyFunc.BlockUI();
        var request = new C_UpgradeCard { CardId = mCard.OrgCardId, UseGem = useGem };
        Brontel.ServerComm.Send<S_UpgradeCard>("Upgrade", request, OnUpgradeSuccess, OnUpgradeError, LobbyFunc.UnblockUI);
    }

    private void OnUpgradeSuccess(S_UpgradeCard pkt, object? userData)
    {
        mPacketReceived = true;
        ShowUpgradeStat();
        if (pkt.FactionLevelChanged && pkt.Account.GetFactionData(Brontel.Lobby.CurrentFaction) is { } faction)
        {
            Brontel.Analytics.LogLevel(faction.FactionLevel.Level);
        }
        pkt.Account.ApplyToBrontelAccount();
        mPacketResult?.Invoke(true);
    }

    private void OnUpgradeError(int error, object? userData)
    {
        mPacketReceived = true;
        // A negative code brings no notice, but still closes the screen and reports the failure.
        if (error >= 0)
        {
            LobbyUtil.ShowNotify(Brontel.String.GenericErrorMessage());
        }
        Close(immediate: true);
        mPacketResult?.Invoke(false);
    }

    private void ShowUpgradeStat()
    {
        // Read at the old level, so that the rows hold the value to count from and the gain to
        // add.
        mUnitPanel = StatLayout.Units.CreateUnitPanel(mCard.ChangedCardId, mCard.CardLevel, factionLevel: 0, mAffectEffects);
        if (mUnitPanel is not null)
        {
            ShowUpgradeUnitStat(Datayard, mUnitPanel);
        }
        DetailInfoUI.SetWeaponTabs(Datayard, mUnitPanel?.Weapons ?? []);
        OnSelectTabButton("0");
        Datayard.PropagateChanges(force: true);
    }

    private void OnSelectTabButton(string index)
    {
        // Nothing happens before the answer has built the panel, or for an index past the last
        // weapon, such as 2 with two weapons.
        if (mUnitPanel?.Weapons.ElementAtOrDefault(index.ToIntSafe()) is { } weapon)
        {
            ShowUpgradeWeaponStat(Datayard, weapon);
            Datayard["WeaponTabIndex"] = index.ToIntSafe();
            DetailInfoUI.SetWeaponValues(Datayard, weapon);
        }
    }

    private void EnableShowStat()
    {
        Datayard["ShowStat"] = mEnableShowStat = true;
        // A drain still running would write its own share over the empty gauge set next.
        mRtShowNotify.Stop();
        RefreshCardCountGauge(0);
    }

    private void RefreshCardCountGauge(float share)
    {
        int need = NewLevelData?.needCard ?? 0;
        Datayard["Level"] = mCard.CardLevel + 1;
        Datayard["CardCountGauge"] = share;
        // With 50 cards needed, a share of 0.5 reads "25 / 50"; the cast drops any fraction of a
        // card.
        Datayard["CardCount"] = $"{(int)(need * share)} / {need}";
        Datayard.PropagateChanges(force: true);
    }

    private void CreateCardEffect()
    {
        foreach (string side in (string[])["Back", "Front"])
        {
            string name = $"{GlowFolder}{side}_{mCard.ChangedCardData.rarity}";
            if (this.FindDazuTag("CardEffect") is { } holder && Brontel.ObjectPool.AcquireObject(name, holder) is { } glow)
            {
                CameraFovUtil.AdjustScale(glow);
            }
        }
    }

    /// <summary>
    /// The children are copied into a list first, so that releasing one cannot disturb the walk
    /// over them.
    /// </summary>
    private void DestroyEffect() => this.FindDazuTag("CardEffect")?.Children.ToList().ForEach(Brontel.ObjectPool.ReleaseObject);
}
