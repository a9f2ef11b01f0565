/*
 * Turns a tap on a button into a yes-or-no question, then a request to the server, and leaves the
 * tutorial only once the server's success reply arrives. Init creates the button and binds its tap
 * to OnSkipButton, where only the Yes answer leads to SendSkipPkt. The request and its reply
 * handlers are static and use none of the instance's fields, so a reply is still handled after
 * Clear has dropped the button.
 */
namespace Gorvanth.Game;

/// <summary>The button that skips the rest of the tutorial, shown in its battles, with its question and its request.</summary>
public sealed class TutorialSkip
{
    private const string TemplateName = "Widgets/TutorialSkip";
    private const int DepthLift = 10;

    private SceneObject? mButtonObj;
    private DazuDatayard? mDatayard;

    public static TutorialSkip Init()
    {
        var skip = new TutorialSkip();
        skip.mButtonObj = Assets.Instantiate(TemplateName, Brontel.UIManager.NormalLayers.GroupTm);
        if (skip.mButtonObj is { } button)
        {
            if (button.GetComponent<Panel>() is { } panel)
            {
                // The top layer's depth is read just once, here: a MaxDepth of 40 gives 50, and no
                // top layer gives 10.
                panel.Depth = (Brontel.UIManager.TopLayer?.MaxDepth ?? 0) + DepthLift;
            }

            skip.mDatayard = DazuDatayard.Install(button, Brontel.DazuRoot);
            skip.mDatayard["TutorialSkip"] = (Action)skip.OnSkipButton;
            skip.AdjustResolutionAnchor();
        }

        return skip;
    }

    public void AdjustResolutionAnchor()
    {
        if (mDatayard is not null)
        {
            LobbyUtil.BasicAdjustResolutionAnchor(mDatayard);
        }
    }

    /// <summary>
    /// Both fields become null together, so a second call, or a later AdjustResolutionAnchor, does
    /// nothing.
    /// </summary>
    public void Clear()
    {
        if (mButtonObj.Exists())
        {
            mButtonObj.DestroyNow();
        }

        (mButtonObj, mDatayard) = (null, null);
    }

    public void OnSkipButton()
    {
        var text = Brontel.String;
        YesNoPopupUI.Show(
            text.Get("Tutorial.Skip.PopupTitle"),
            text.Get("Tutorial.Skip.PopUpDesc"),
            text.Get("Tutorial.Skip.SkipButton"),
            text.Get("System.Button.Cancel"),
            answer =>
            {
                if (answer == YesNoPopupUI.Button.Yes)
                {
                    SendSkipPkt();
                }
            });
    }

    public static void SendSkipPkt()
    {
        var request = new C_TutorialSkip { Faction = Brontel.Lobby.CurrentFaction };
        LobbyFunc.BlockUI();
        Brontel.ServerComm.Send<S_TutorialSkip>(
            "TutorialSkip", request, (reply, _) => OnTutorialSkipSuccess(reply), (error, _) => OnTutorialSkipError(error), LobbyFunc.UnblockUI);
    }

    private static void OnTutorialSkipSuccess(S_TutorialSkip reply)
    {
        Log.Info("The tutorial was skipped.");
        if (Brontel.Tutorial is { } tutorial)
        {
            tutorial.HideProgressUI();
            tutorial.OmissionOfSteps();
            tutorial.ActiveBattle?.Close();
        }

        // A running simulator is stopped before its renderer goes to the return to the lobby;
        // without one, the tutorial controller takes the reply's account directly.
        if (Brontel.Simulator is { } host)
        {
            host.Stop(fastStop: false);
            MatchUIHandler.ReturnToLobby(host.Renderer, default, reply.Account);
        }
        else
        {
            Brontel.Tutorial?.OnReturnToLobby(default, reply.Account);
        }
    }

    private static void OnTutorialSkipError(int error)
    {
        // Negative codes end here without a notice.
        if (error >= 0)
        {
            LobbyUtil.ShowNotify(Brontel.String.GenericErrorMessage());
        }
    }
}
