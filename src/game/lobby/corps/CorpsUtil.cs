using System.Collections;

namespace Gorvanth.Game;

/// <summary>What the screens that show a corps share: badges, region and faction texts, and step buttons that repeat while held.</summary>
public static class CorpsUtil
{
    private const float FirstHoldInterval = 0.35f;
    private const float HoldIntervalStep = 0.07f;
    private const float ShortestHoldInterval = 0.1f;

    private static Routine? mHoldRoutine;
    private static Action<SceneObject?, bool>? mHoldPressHandler;

    public static string GetBadgeImage(int badgeId) => $"CorpsSymbol_{badgeId:D2}";

    /// <summary>The id of a region's name, for a template to show as <c>{{...}}</c> in the language of the moment; "" for none.</summary>
    public static string GetRegionTextId(string? region) =>
        region is { Length: > 0 } && BrontelGameData.Current.CorpsRegionData.GetValueOrDefault(region) is { } row
            ? row.stringId
            : "";

    /// <summary>
    /// A corps' description, line or greeting as the reader sees it: the words of the server's own corps are stored as
    /// text ids and shown in the reader's language; a player's words, and an id that this build has no text for, as written.
    /// </summary>
    public static string GetWords(string? stored) =>
        OtherCorpsData.IsTextId(stored) && Brontel.String.Get(stored) is { Length: > 0 } shown ? shown : stored ?? "";

    public static string GetCorpsFaction(Faction faction) =>
        Brontel.String.Get($"System.Faction.{faction.ToString().ToUpperInvariant()}Title");

    /// <summary>The action that a step widget calls with "Left", "Right", "LeftLoop" or "RightLoop".</summary>
    public static Action<string> GetAdjustButtonAction(Action<bool> step) => text => OnAdjustCountButton(text, reverse =>
    {
        Brontel.UIManager.PlayUISound1();
        step(reverse);
    });

    public static void OnAdjustCountButton(string text, Action<bool> step)
    {
        switch (text)
        {
            case "Left":
                step(true);
                break;
            case "Right":
                step(false);
                break;
            case "LeftLoop" or "RightLoop":
                StopHold();
                mHoldRoutine = Brontel.Lobby.StartRoutine(ButtonHold(text == "LeftLoop", step));
                break;
        }
    }

    /// <summary>Steps at once, then faster and faster until the touch ends or another hold begins.</summary>
    public static IEnumerator ButtonHold(bool reverse, Action<bool> step)
    {
        bool holding = true;
        // A release ends the hold for good: a touch that follows before the next step must not take it up again.
        Action<SceneObject?, bool> handler = (_, pressed) => holding &= pressed;
        mHoldPressHandler = handler;
        Touch.AnyPress += handler;
        try
        {
            float interval = FirstHoldInterval;
            while (holding)
            {
                step(reverse);
                yield return Wait.Seconds(interval);
                interval = Math.Max(ShortestHoldInterval, interval - HoldIntervalStep);
            }
        }
        finally
        {
            Touch.AnyPress -= handler;
            if (mHoldPressHandler == handler)
            {
                mHoldPressHandler = null;
            }
        }
    }

    /// <summary>Ends a running hold and takes its press handler away, which a stopped routine would never do itself.</summary>
    private static void StopHold()
    {
        mHoldRoutine?.Stop();
        mHoldRoutine = null;
        if (mHoldPressHandler is { } handler)
        {
            Touch.AnyPress -= handler;
            mHoldPressHandler = null;
        }
    }
}
