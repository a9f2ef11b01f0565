/*
 * Sells access to a line of active skills or a depth of passive ones. Both Show methods go through
 * Open, which fills the values they share and returns the popup's scope, and then add their own
 * skill values to it. The unlock button leads to OnClickUnlock, which settles whether gems cover
 * missing gold, and on to ExecuteOpenCmdr, which sends the request. The account is updated and the
 * caller's motion played only once the server reports success.
 */
namespace Gorvanth.Game;

/// <summary>The popups that buy a line of active skills or a depth of passive ones.</summary>
public static class DeckCmdrPopupUI
{
    public static void ShowUnlockActivePopup(string cmdrCategory, CmdrSkillData skillData, DazuDatayard parent, Action onUnlockMotion)
    {
        if (Open("Active", cmdrCategory, CmdrOpenKeys.ActiveLine(skillData.line), parent, onUnlockMotion) is { } datayard)
        {
            DeckUtil.SetSkillValues(datayard, skillData);
            DetailInfoUI.ShowKeyPoint(datayard, datayard.FindDazuTag("SkillKeyPointAnchor"), skillData.keyPoint);
        }
    }

    public static void ShowUnlockPassivePopup(
        string cmdrCategory, CmdrSkillData[] skillDataList, DazuDatayard parent, Action onUnlockMotion)
    {
        // The first skill's depth stands for the whole list, so the list must not be empty and its
        // skills must share one depth.
        if (Open("Passive", cmdrCategory, CmdrOpenKeys.PassiveDepth(skillDataList[0].depth), parent, onUnlockMotion) is not { } datayard)
        {
            return;
        }

        // Keys count from 1, so the first skill fills SkillId_1. OnClickSkillInfo uses the same
        // numbers to toggle a description, each of which starts hidden.
        foreach (var (index, skill) in skillDataList.Index())
        {
            datayard[$"SkillId_{index + 1}"] = skill.id;
            datayard[$"SkillIcon_{index + 1}"] = skill.icon;
            datayard[$"PassiveSkillInfoId_{index + 1}"] = false;
        }
        datayard["OnClickSkillInfo"] = (int number) =>
        {
            Brontel.UIManager.PlayUISound1();
            DeckUtil.Toggle(datayard, $"PassiveSkillInfoId_{number}");
        };
    }

    private static DazuDatayard? Open(
        string unlockType, string category, CmdrOpenData? openData, DazuDatayard parent, Action onUnlockMotion)
    {
        Brontel.UIManager.PlayUISound1();
        // Without a sheet row there is no price or condition to show, so no layer is added, and
        // null tells the caller to stop.
        if (openData is null)
        {
            return null;
        }

        var popup = Brontel.UIManager.AddLayer<PopupUI>();
        var datayard = popup.Init("Unlock", parent);
        var level = new LStringParam("Level", $"{Brontel.String.SystemText("FactionLevel")} {openData.openLevel}");
        DeckUtil.SetOpenValues(datayard, openData);
        datayard["UnlockType"] = unlockType;
        datayard["UnlockDesc"] = Brontel.String.SystemMessage("NotEnoughLevel", level);
        datayard["OnClickUnlock"] = () => OnClickUnlock(datayard, popup, category, openData, onUnlockMotion);
        return datayard;
    }

    private static void OnClickUnlock(DazuDatayard datayard, PopupUI popup, string category, CmdrOpenData openData, Action onUnlockMotion)
    {
        Brontel.UIManager.PlayUISound1();
        // When the offer is made, this popup closes and Execute is left to the offer as its
        // callback. Otherwise the request goes out at once without gems, and the popup stays open
        // until the reply.
        if (Gem_PopupUI.OfferMissingGold(datayard, openData.needGold, Execute))
        {
            popup.Close();
        }
        else
        {
            Execute(useGem: false);
        }

        void Execute(bool useGem) => ExecuteOpenCmdr(popup, category, openData.condition, useGem, onUnlockMotion);
    }

    private static void ExecuteOpenCmdr(PopupUI popup, string category, string condition, bool useGem, Action onUnlockMotion)
    {
        LobbyFunc.BlockUI();
        var request = new C_OpenCmdr { CmdrCategory = category, CmdrOpenCondition = condition, UseGem = useGem };
        // The block set above must not outlast the request, so its release is handed to Send along
        // with the two reply handlers.
        Brontel.ServerComm.Send<S_OpenCmdr>("OpenCmdr", request, OnOpenCmdrSuccess, OnOpenCmdrError, LobbyFunc.UnblockUI);

        void OnOpenCmdrSuccess(S_OpenCmdr reply, object? userData)
        {
            reply.Account.ApplyToBrontelAccount();
            // On the gem path the popup was closed before the reply, so it may be gone by now.
            if (popup.Exists())
            {
                popup.Close();
            }
            LobbyUtil.PlayUISound("cmdrUnlock");
            // This runs after the account is applied, so the motion plays over the new state.
            onUnlockMotion();
        }
    }

    private static void OnOpenCmdrError(int error, object? userData)
    {
        // A negative code or an unlock that already exists gives null and shows no notice here. A
        // code without a case of its own gets the general failure message.
        string? message = (E_OpenCmdr)error switch
        {
            < 0 or E_OpenCmdr.AlreadyOpend => null,
            E_OpenCmdr.OpenInOrder => "OpenInOrder",
            E_OpenCmdr.NotEnoughGold => "NotEnoughGold",
            E_OpenCmdr.NotEnoughLevel => "NeedFactionLevel",
            _ => "UnlockFailed",
        };
        if (message is not null)
        {
            LobbyUtil.ShowNotify(Brontel.String.SystemMessage(message));
        }
    }
}
