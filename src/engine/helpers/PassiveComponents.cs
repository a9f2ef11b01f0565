namespace ZefLib.Engine;

/// <summary>Does nothing itself; it is added to an object to run routines there.</summary>
public sealed class LEmptyBehaviour : Component;

/// <summary>Carries a point that a template marks.</summary>
public sealed class LLookAtHelper : Component
{
    public Vector3 LookAt;
}

/// <summary>Carries the id of the text that its object stands for.</summary>
public sealed class LLocalizeId : Component
{
    public string Id = "";
    public string Append = "";
    public bool KeepFont;
}
