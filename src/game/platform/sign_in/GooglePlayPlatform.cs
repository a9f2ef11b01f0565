/*
 * Keeps one player in player.json and presents it as the user of a game service. Init loads the
 * record or begins an empty one; signing in, signing out and new achievement progress change it in
 * memory and write it back whole. IsLoggedIn gates the user info, friends and achievements, and
 * the SignInFails setting holds it false whatever the record says. Init belongs before Login,
 * which would otherwise make a new id and write it over the saved player.
 */
using System.Security.Cryptography;

namespace Gorvanth.Game;

/// <summary>The game service on a desktop: a player who exists in the profile folder alone, the "local profile".</summary>
public sealed class GooglePlayPlatform : Platform
{
    public const string FileName = "player.json";

    private const int IdLength = 48;
    private const int Completed = 100;

    private LocalUser mLocalUser = new();

    public override PlatformType Type => PlatformType.GooglePlay;

    public override bool IsLoggedIn => mLocalUser is { SignedIn: true, Id.Length: > 0 } && !BuildSettings.Current.SignInFails;

    public override PlatformUserInfo UserInfo => IsLoggedIn
        ? new PlatformUserInfo { Id = PlatformId.Google(mLocalUser.Id), Name = mLocalUser.Name }
        : new PlatformUserInfo();

    public override void Init() => mLocalUser = ProfileFiles.Read<LocalUser>(FileName) ?? new LocalUser();

    public override bool ShouldBypassLogin(bool lastLoginFailed) => lastLoginFailed;

    public override void Login(Action<bool> onResult)
    {
        if (!IsLoggedIn && !BuildSettings.Current.SignInFails)
        {
            // The id is 48 random hex digits, made when there is none yet. Signing out leaves it
            // in place, so the next sign-in brings back the same player.
            mLocalUser.Id = mLocalUser.Id.OnEmpty(RandomNumberGenerator.GetHexString(IdLength));
            SetSignedIn(true);
        }

        onResult(IsLoggedIn);
    }

    public override void Logout() => SetSignedIn(false);

    /// <summary>
    /// An empty list means signed in without friends; null means signed out.
    /// </summary>
    public override void LoadFriends(Action<List<string>?> callback) => callback(IsLoggedIn ? [] : null);

    public override bool HasAppPage => BuildSettings.Current.AppPageUrl is { Length: > 0 };

    public override void OpenAppPage()
    {
        if (HasAppPage)
        {
            Application.OpenUrl(BuildSettings.Current.AppPageUrl);
        }
    }

    /// <summary>Does not answer while signed out.</summary>
    public override void LoadAchievements(Action<Dictionary<string, bool>?> callback)
    {
        if (IsLoggedIn)
        {
            callback(GetAchievements());
        }
    }

    public override void ReportAchievement(string achievementId, int percentage)
    {
        // Progress only rises: after 60, a report of 40 or 60 is ignored and 75 is stored. An
        // unknown id counts as 0, so a report of 0 adds no entry.
        if (IsLoggedIn && percentage > mLocalUser.Achievements.GetValueOrDefault(achievementId))
        {
            mLocalUser.Achievements[achievementId] = percentage;
            ProfileFiles.Write(FileName, mLocalUser);
        }
    }

    /// <summary>
    /// Holds only achievements with stored progress; 99 percent gives false and 100 gives true.
    /// </summary>
    private Dictionary<string, bool> GetAchievements() =>
        mLocalUser.Achievements.ToDictionary(progress => progress.Key, progress => progress.Value >= Completed);

    private void SetSignedIn(bool signedIn)
    {
        mLocalUser.SignedIn = signedIn;
        ProfileFiles.Write(FileName, mLocalUser);
    }

    private sealed class LocalUser
    {
        public string Id { get; set; } = "";

        public string Name { get; set; } = "Local profile";

        public bool SignedIn { get; set; }

        /// <summary>Percentages by id.</summary>
        public Dictionary<string, int> Achievements { get; } = [];
    }
}
