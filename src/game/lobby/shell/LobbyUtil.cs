using System.Collections;

namespace Gorvanth.Game;

/// <summary>What many lobby screens, and the HUD, have in common: sounds, notices, popups and small look-ups.</summary>
public static partial class LobbyUtil
{
    /// <summary>The hint is the clip to play while the sheet has no row for the id, as before the first login.</summary>
    public static void PlayUISound(string? id, string? clipHint = null) =>
        SoundGroup.PlaySound(Brontel.GameData.UISoundData.Find(id)?.sound ?? clipHint);

    public static void StopUISound(string? id, float fadeTime = 0)
    {
        if (Brontel.GameData.UISoundData.Find(id)?.sound is { } clip)
        {
            SoundGroup.StopSound(clip, fadeTime);
        }
    }

    /// <summary>Restarts the tweens of one kind below an object, and gives the longest duration.</summary>
    public static float PlayTween<T>(SceneObject target) where T : Tween
    {
        var tweens = target.GetComponentsInChildren<T>();
        tweens.ForEach(tween => tween.Restart());
        return tweens.Select(tween => tween.Duration).DefaultIfEmpty().Max();
    }

    /// <summary>For what must be said even when no string table could be loaded.</summary>
    public static string TextOr(string id, string fallback) => Brontel.String.Get(id) is { Length: > 0 } text ? text : fallback;

    public static void ShowNotify(string message, Vector3 offset = default) => ShowNotify(() => message, offset);

    /// <summary>A notice worded from the string table, which follows a change of language while it shows.</summary>
    public static void ShowNotify(Func<string> message, Vector3 offset = default)
    {
        Brontel.UIManager.AddLayer<LobbyNotifyMessageUI>("NotifyMessage", LobbyFunc.LayerGroup).Init(message, offset);
        Brontel.UIManager.PlayBuzzSound();
    }

    public static void NotifyServerDown(int remainSec)
    {
        if (remainSec > 0)
        {
            var time = new LStringParam("RemainTime", Brontel.String.RemainTimeStr(remainSec, isNotShowSec: true));
            Brontel.Lobby.LobbyMotion.EnqueueNotification(Brontel.String.SystemMessage("ServerDownRemainTime", time));
        }
    }

    public static void NotifyGetNewRibbon(Ribbon ribbon)
    {
        var name = new LStringParam("Ribbon", Brontel.String.Get("Profile.Ribbons", ribbon.ToString()));
        Brontel.Lobby.LobbyMotion.EnqueueNotification(Brontel.String.Get("Profile.Ribbons.NoticeGetRibbon", name));
    }

    /// <summary>Answers a click on a commander or a preset, and passes on whether it changed anything.</summary>
    public static bool ShowCmdrChoice(DazuDatayard datayard, bool accepted)
    {
        Brontel.Lobby.PlayUISound(accepted);
        if (accepted)
        {
            datayard.TriggerEvent("RefreshCmdrInfo", true);
        }
        return accepted;
    }

    public static void AskToExit() =>
        YesNoPopupUI.Show(Brontel.String.SystemText("ExitTitle"), Brontel.String.SystemText("ExitDesc"), Brontel.ExitGame);

    public static void ClosePopupAndGoToShop(string itemType, string? messageId)
    {
        Brontel.UIManager.CloseOpenLayers(Brontel.Lobby, true);
        Brontel.Lobby.OnGoToShopButton(itemType);
        if (!string.IsNullOrEmpty(messageId))
        {
            ShowNotify(Brontel.String.SystemMessage(messageId));
        }
    }

    /// <summary>The player cannot close it without choosing a name. Returns whether it opened.</summary>
    public static bool ShowChangeNamePopup(Action? callback = null)
    {
        var popup = new ChangeName().Show(Brontel.Lobby.Datayard, callback);
        popup?.DisableCloseByButton();
        return popup is not null;
    }

    /// <summary>The reward is three words parted by "|", of which the first is last season's score.</summary>
    public static void ShowLeagueResetUI(string? seasonReward, DazuDatayard dataParent)
    {
        if (string.IsNullOrEmpty(seasonReward))
        {
            return;
        }
        Brontel.LocalData.CurrFactData.SeasonReward = null;
        Brontel.LocalData.Save();
        if (LeagueUtil.FindLeagueArena(seasonReward.Split('|')[0].ToIntSafe()) != null)
        {
            Brontel.UIManager.AddLayer<LeagueResetUI>("Reset_League").Init(dataParent, seasonReward);
        }
    }

    public static IEnumerator ShowExternalStoragePermissionRationale()
    {
        bool dismissed = false;
        var text = Brontel.String;
        new NativeDialog(
            text.Get("Authority.ExternalMemory.Title"),
            text.Get("Authority.ExternalMemory.Content"),
            text.Get("Authority.Button.Agree")).Show(_ => dismissed = true);
        yield return Wait.Until(() => dismissed);
    }
}
