namespace Gorvanth.Game;

/// <summary>
/// What a phone's system would draw over the game: a template above every screen, with no need of the layer manager.
/// </summary>
public sealed class SystemWindow : Component
{
    /// <summary>What the back key does to this window; null lets it through to the game.</summary>
    public Action? OnBackKey { get; set; }

    public static SystemWindow Open(string template) =>
        (Assets.Instantiate(template, UiRoot.Object) ?? throw new InvalidOperationException($"There is no template {template}."))
        .AddComponent<SystemWindow>();

    /// <summary>Gives the back key to the newest window that wants it, and tells whether there was one.</summary>
    public static bool TakeBackKey()
    {
        var onBackKey = UiRoot.Object.Children
            .Select(child => child.GetComponent<SystemWindow>()?.OnBackKey)
            .LastOrDefault(key => key != null);
        onBackKey?.Invoke();
        return onBackKey != null;
    }

    public T Find<T>(string name) where T : class =>
        Owner.FindDescendant(name)?.GetComponent<T>() ?? throw new InvalidOperationException($"{Owner.Name} has no {name}.");

    public void Close()
    {
        OnBackKey = null;
        Owner.SetActive(false);
        Owner.Destroy();
    }
}
