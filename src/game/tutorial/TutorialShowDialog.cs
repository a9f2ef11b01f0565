namespace Gorvanth.Game;

/// <summary>What the drill sergeant says in a tutorial battle. The HUD hides while it shows, and between dialogs that follow on.</summary>
public sealed class TutorialShowDialog
{
    private const string TemplateName = "Dialog";
    private const string PortraitFolder = "Faction/";

    private SceneObject? mDialogObj;
    private DazuDatayard? mDatayard;

    public void Show(string image, string strId, bool isNextStepDialog)
    {
        if (!mDialogObj.Exists())
        {
            mDialogObj = Brontel.ObjectPool.AcquireUI(TemplateName, Brontel.UIManager.RootTm);
            mDatayard = mDialogObj is null ? null : DazuDatayard.Install(mDialogObj, Brontel.DazuRoot);
            if (Brontel.Hud.Exists())
            {
                RaiseAbove(mDialogObj, Brontel.Hud);
            }
        }

        if (mDialogObj is null || mDatayard is null)
        {
            return;
        }

        SetVisibleHud(false);
        mDialogObj.SetActive(true);
        mDatayard["Image"] = PortraitFolder + image;
        mDatayard["Desc"] = Brontel.String.GetForFaction(strId);
        mDatayard["Name"] = Brontel.String.GetForFaction("Tutorial.Dialog.Name");
        mDatayard["Hide"] = (Action)(() => Hide(isNextStepDialog));
        LobbyUtil.PlayUISound("tutorialDialog");
    }

    public void Hide(bool isNextStepDialog)
    {
        if (!isNextStepDialog)
        {
            SetVisibleHud(true);
        }

        mDialogObj?.SetActive(false);
    }

    public bool IsFinished() => !mDialogObj.Exists() || !mDialogObj.ActiveSelf;

    public void Destroy()
    {
        if (mDialogObj.Exists())
        {
            SetVisibleHud(true);
            Brontel.ObjectPool.ReleaseUI(mDialogObj);
        }

        (mDialogObj, mDatayard) = (null, null);
    }

    /// <summary>Puts a widget that the pool gave in front of everything on a screen, such as the HUD's cards.</summary>
    public static void RaiseAbove(SceneObject? widget, LUILayerBase screen)
    {
        if (widget?.GetComponent<Panel>() is { } panel)
        {
            screen.RecalcMaxDepth();
            panel.Depth = Math.Max(panel.Depth, screen.MaxDepth + 1);
        }
    }

    public static void SetVisibleHud(bool visible)
    {
        if (Brontel.Hud.Exists())
        {
            Brontel.Hud.SetVisible(visible, 0);
        }
    }
}
