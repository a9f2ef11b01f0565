namespace Gorvanth.Game;

/// <summary>The kinds of game service.</summary>
public enum PlatformType
{
    None,
    Editor,
    GooglePlay,
    AppStore,
}

/// <summary>The game service that signs a player in and mirrors achievements. By itself, one that nobody can sign in to.</summary>
public abstract class Platform
{
    public virtual PlatformType Type => PlatformType.None;

    public virtual bool IsLoggedIn => false;

    /// <summary>Its id opens the account, and must be neither logged nor shown.</summary>
    public virtual PlatformUserInfo UserInfo => new();

    public static Platform Create() => new GooglePlayPlatform();

    public virtual void Init()
    {
    }

    public virtual bool ShouldBypassLogin(bool lastLoginFailed) => false;

    /// <summary>Whether a failed sign-in ends the login.</summary>
    public virtual bool OnLoginFailure() => false;

    public virtual void Login(Action<bool> onResult) => onResult(false);

    public virtual void GetAuthCode(Action<string?> callback) => callback(null);

    public virtual void Logout()
    {
    }

    public virtual void LoadFriends(Action<List<string>?> callback) => callback(null);

    /// <summary>Whether the build names a page of the game in a store, which <see cref="OpenAppPage"/> opens.</summary>
    public virtual bool HasAppPage => false;

    public virtual void OpenAppPage()
    {
    }

    public virtual void LoadAchievements(Action<Dictionary<string, bool>?> callback) => callback(null);

    public virtual void ReportAchievement(string achievementId, int percentage)
    {
    }

    public virtual void ShowAchievementUI()
    {
    }
}
