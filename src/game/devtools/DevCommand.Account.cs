using System.Text;
using Newtonsoft.Json;

namespace Gorvanth.Game;

// The items that change the account as a whole, or this device's memory of it.
public static partial class DevCommand
{
    private const string AccountChangedMessage = "계정이 변경되었습니다. 재시작 필요";

    /// <summary>Asks the server for a battle's result as if one had just been played, and plays the lobby's motions for it.</summary>
    public static void SimulateBattleResult(bool win)
    {
        int arena = (int)(Brontel.HasLobby ? Brontel.Lobby.CurrentFactData?.ArenaNum ?? 0 : 0);
        string? category = Brontel.HasLobby ? Brontel.Lobby.CurrentCategory : null;
        SendDev("SimulateBattleResult", category, arena * 2 + (win ? 1 : 0), text =>
        {
            if (ReadBattleResult(text) is not { } result)
            {
                return;
            }
            Brontel.UserGuide?.CheckFactionChoice();
            if (Brontel.HasLobby)
            {
                Brontel.Lobby.LobbyMotion.PlayBattleResult(result);
            }
            Brontel.UserGuide?.CheckRateUsPopup(result);
        });
    }

    private static BattleResult? ReadBattleResult(string text)
    {
        if (text.Length == 0)
        {
            return null;
        }
        try
        {
            return LJson.FromJson<BattleResult>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Starts the account afresh on the server. This device forgets the account only once the server has done it, and
    /// before the new account arrives, so that a refused reset leaves both as they were.
    /// </summary>
    private static void ResetAccount(bool tutorialDone) => SendDevReply("ResetAccount", "", tutorialDone ? 1 : 0, reply =>
    {
        ForgetAccountLocally();
        reply.Account?.ApplyToBrontelAccount();
    });

    private static void ForgetAccountLocally()
    {
        var local = Brontel.LocalData;
        Brontel.LocalData = new LocalData
        {
            AccountId = local.AccountId,
            AccountVersion = local.AccountVersion,
            Language = local.Language,
            LastPlatformLoginFailed = local.LastPlatformLoginFailed,
            CurrentCategory = "",
        };
        Brontel.LocalData.Save();
        Brontel.Tutorial?.Close();
        if (Brontel.HasLobby)
        {
            Brontel.Lobby.OnResetAccount();
        }
    }

    private static void ShowAccountPopup() => LDevPanel.PopupMenu(
        "스위치", SwitchAccount,
        "현재 계정 잊어버리기", ForgetCurrentAccount,
        "이름 바꾸기 쿨 리셋", () => SendDev("ResetAccountFlag", "", 0),
        "리뷰 남기기 리셋", ResetRateUs,
        "플랫폼 연결 끊기", UnbindAccount,
        "계정 초기화 (튜토리얼완료)", () => ResetAccount(tutorialDone: true));

    private static void SwitchAccount()
    {
        var local = Brontel.LocalData;
        (local.AccountId, local.DevAccountId2) = (local.DevAccountId2, local.AccountId);
        local.Save();
        LDevPanel.ShowShortMessage(AccountChangedMessage);
    }

    private static void ForgetCurrentAccount()
    {
        var local = Brontel.LocalData;
        (local.AccountId, local.CurrentCategory, local.FactionCategory) = ("", "", null);
        local.Save();
        LDevPanel.ShowShortMessage(AccountChangedMessage);
    }

    private static void ResetRateUs()
    {
        Brontel.LocalData.RateUsValue = 0;
        Brontel.LocalData.Save();
    }

    // The server's text is shown as it stands: it is an argument, never a format of its own.
    private static void UnbindAccount() => SendDev("UnbindAccount", "", 0, result =>
    {
        if (result.Length > 0)
        {
            LDevPanel.ShowShortMessage("{0}", result);
        }
        Brontel.Platform.Logout();
        Brontel.LocalData.LastPlatformLoginFailed = true;
        Brontel.LocalData.Save();
    });

    private static void LogComputerStatus()
    {
        if (Brontel.Simulator?.AI is { } opponent)
        {
            opponent.LogAIStatus();
        }
    }

    /// <summary>Adds the chat items of the file that the settings name to the corps chat, to see how it bears many.</summary>
    private static void LoadTestChat()
    {
        if (ReadTestChat(BuildSettings.Current.ChatLoadTestFile) is not { } items)
        {
            LDevPanel.ShowShortMessage("채팅 파일을 읽을 수 없습니다");
            return;
        }
        if (Brontel.HasLobby && Brontel.Lobby.GetTab<CorpsUI>()?.InfoTab is { } info)
        {
            info.ChatUI.AddChatItems(items, null, false, false);
        }
    }

    /// <summary>The items of a JSON array of chat items, or null when the file is missing, unreadable or malformed.</summary>
    public static CorpsChatItem[]? ReadTestChat(string path)
    {
        if (path.Length == 0)
        {
            return null;
        }
        try
        {
            return LJson.FromJson<CorpsChatItem[]>(File.ReadAllText(path, Encoding.UTF8));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException or JsonException or ArgumentException)
        {
            return null;
        }
    }
}
