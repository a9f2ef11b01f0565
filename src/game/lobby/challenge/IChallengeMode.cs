namespace Gorvanth.Game;

/// <summary>The view of one challenge mode, which lies over the Challenge tab while the player is inside the mode.</summary>
public interface IChallengeMode
{
    ChallengeData ChallengeData { get; }

    void Init(ChallengeLobbyUI challengeUI, DazuDatayard datayard, ChallengeData challengeData);

    void OnAccountUpdated();

    /// <summary>The run ended; the view shows its end state once.</summary>
    void ChallengeComplete();

    void Clear();

    void RefreshRemainTime(string remainTime);

    /// <summary>Writes again the texts that the view chose in the language of the moment.</summary>
    void Localize();

    void OnTakeReward();

    /// <summary>Starts the closing animation and returns its length in seconds.</summary>
    float OutroMotion();
}

/// <summary>The popup through which a mode is entered. It calls back once the mode has been entered.</summary>
public interface IChallengeModePopup
{
    void Init(DazuDatayard parent, ChallengeData challengeData, Action onEnter);
}
