namespace Gorvanth.Game;

/// <summary>The requests of the deck screens.</summary>
public static class DeckHandler
{
    private const float WaitMessageDelay = 3;

    public static bool ChangeCmdrCategory(string category) => false;

    public static bool ChangeCmdrPreset(int presetIndex) => false;

    public static void RefreshAccount(Action? onSuccess = null)
    {
        LobbyFunc.BlockUI(WaitMessageDelay);
        Brontel.ServerComm.Send<S_LoadAccount>("LoadAccount", new C_LoadAccount(), Install, onFinal: LobbyFunc.UnblockUI);

        void Install(S_LoadAccount reply, object? userData)
        {
            reply.Account.ApplyToBrontelAccount();
            onSuccess?.Invoke();
        }
    }
}
