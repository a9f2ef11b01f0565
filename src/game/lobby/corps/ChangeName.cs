namespace Gorvanth.Game;

/// <summary>
/// The popup in which the player chooses a name, or changes it once. The profile keeps one for its lifetime; the lobby
/// makes one for each time that it asks a nameless player.
/// </summary>
public sealed class ChangeName
{
    private const string InputName = "ChangeNameInputBox";

    private PopupUI? mPopupUI;
    private DazuDatayard? mParentDatayard;
    private Action? mCallback;

    /// <summary>Null for a player who has a name and has changed it already.</summary>
    public PopupUI? Show(DazuDatayard dataParent, Action? callback)
    {
        var account = Brontel.Account;
        if (account.UserName.Length > 0 && account.GetAccountFlag(AccountFlag.Renamed))
        {
            return null;
        }

        (mParentDatayard, mCallback) = (dataParent, callback);
        Brontel.UIManager.GetLayer<PopupUI>()?.Close(immediate: true);
        mPopupUI = Brontel.UIManager.AddLayer<PopupUI>();
        var scope = mPopupUI.Init("ChangeName", dataParent);
        scope["ValidUserName"] = account.UserName.Length > 0;
        scope["AvailableSubmit"] = account.UserName.Length >= Const.MinNameLength;
        scope["ChangeName"] = () => OnChangeName(scope);
        if (FindInput() is { } input)
        {
            input.Text = account.UserName;
            input.HasFocus = true;
            input.Changed += () => OnInputChanged(scope, input);
        }
        return mPopupUI;
    }

    /// <summary>Keeps the text a clean name as it is typed; Enter submits it.</summary>
    private void OnInputChanged(DazuDatayard scope, TextField input)
    {
        bool entered = input.Text.Contains('\n');
        input.Text = LStringValidator.ValidateName(input.Text, Const.MaxNameLength);
        scope["AvailableSubmit"] = input.Text.Length > 1;
        if (entered)
        {
            OnChangeName(scope);
            input.HasFocus = false;
        }
    }

    /// <summary>True when the name went to the server; each refusal here says why.</summary>
    public bool OnChangeName(DazuDatayard popupScope)
    {
        string name = (FindInput()?.Text ?? "").Trim();
        string? refusal = name switch
        {
            "" => "NeedInputName",
            // Only a name already taken may be kept as it is: a nameless player must choose one.
            _ when name == Brontel.Account.UserName => "",
            { Length: < Const.MinNameLength } => "LimitMinNameLength",
            _ when LobbyUtil.CheckContinuousWhiteSpace(name) => "CheckContinuousWhiteSpace",
            _ when LobbyUtil.HaveBanWord(name) => "HaveBanWord",
            _ => null,
        };
        if (refusal == "")
        {
            mPopupUI?.Close();
            return false;
        }
        if (refusal is not null)
        {
            LobbyUtil.ShowNotify(Brontel.String.SystemMessage(refusal));
            return false;
        }

        LobbyFunc.BlockUI();
        Brontel.ServerComm.Send<S_ChangeName>(
            "ChangeName", new C_ChangeName { ChangeName = name }, OnChangeNameSuccess, OnChangeNameError, LobbyFunc.UnblockUI);
        return true;
    }

    private void OnChangeNameSuccess(S_ChangeName reply, object? userData)
    {
        mParentDatayard?["UserName"] = reply.ChangeName;
        ChangeCorpsMemberName(reply.ChangeName);
        Brontel.Account.UserName = reply.ChangeName;
        Brontel.Account.AccountFlags = reply.AccountFlags;
        AccountEvents.FireLocalUpdate();
        mPopupUI?.Close();
        mCallback?.Invoke();
    }

    /// <summary>Channel errors are told by the channel, and the server's refusals need no words of their own.</summary>
    private void OnChangeNameError(int error, object? userData)
    {
    }

    private TextField? FindInput() =>
        mPopupUI?.Owner.GetComponentsInChildren<TextField>(includeInactive: true).Find(field => field.Owner.Name == InputName);

    private static void ChangeCorpsMemberName(string name)
    {
        if (Brontel.CorpsData.Corps?.Members.Find(member => member.AccountId == Brontel.Account.Id) is { } member)
        {
            member.UserName = name;
            Brontel.CorpsData.FireUpdate();
        }
    }
}
