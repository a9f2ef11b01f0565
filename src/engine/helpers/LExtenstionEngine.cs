/*
 * Adds shorthand to scene objects, components, vectors and drawing, particle and network types,
 * mostly by forwarding to one engine call. The lookups build on FindChild, which turns a destroyed
 * result into null so that callers can use ?. and ?? on it. The Require forms throw where the Find
 * forms return null. The component overloads repeat the search from the component's owner.
 */
namespace ZefLib.Engine;

/// <summary>Short ways to find, change and play things in the scene. A destroyed object counts as missing.</summary>
public static partial class LExtenstionEngine
{
    /// <summary>
    /// Extra time that a one-shot source stays after its clip's length has passed.
    /// </summary>
    private const float AudioLingerSeconds = 0.1f;

    extension(SceneObject go)
    {
        /// <summary>An empty path gives the object itself.</summary>
        public SceneObject? FindChild(string? path) => go.Find(path) is var child && child.Exists() ? child : null;

        /// <summary>For a part of a template that code cannot work without.</summary>
        public SceneObject RequireChild(string path) =>
            go.FindChild(path) ?? throw new InvalidOperationException($"\"{go.Path}\" has no \"{path}\".");

        // Throws both when the child is missing and when the child lacks the component.
        public T RequireChild<T>(string path) where T : class => go.RequireChild(path).RequireComponent<T>();

        // Null covers two cases: no such child, or a child without a T.
        public T? FindChild<T>(string? path) where T : class => go.FindChild(path)?.GetComponent<T>();

        /// <summary>
        /// The first of the object and its descendants, active or not, with that name; or whose name holds it in any case.
        /// </summary>
        public SceneObject? SearchForName(string name, bool partialMatch = false) => go.SelfAndDescendants()
            .FirstOrDefault(node => partialMatch ? node.Name.Contains(name, StringComparison.OrdinalIgnoreCase) : node.Name == name);

        // Matches the whole name only, and looks for T on the first match alone, not on later
        // objects with the same name.
        public T? SearchForName<T>(string name) where T : class => go.SearchForName(name)?.GetComponent<T>();

        // True for the object itself as well as its descendants; null or a destroyed child gives
        // false.
        public bool Contains(SceneObject? child) => child.Exists() && child.IsAtOrBelow(go);

        public SceneObject CreateChild(string name) => new(name, go);

        // Flips the object's own flag, so under an inactive parent the object stays unseen either
        // way.
        public void ToggleActive() => go.SetActive(!go.ActiveSelf);

        public void SetLayerRecusively(int layer) => go.SetLayerRecursively(layer);

        // The callback runs only for a component added by this call, which makes it the place for
        // one-time setup.
        public T GetOrAddComponent<T>(Action<T> onAdded) where T : Component, new()
        {
            if (go.GetComponent<T>() is not { } component)
            {
                onAdded(component = go.AddComponent<T>());
            }

            return component;
        }

        public void RemoveComponent<T>() where T : Component => go.GetComponents<T>().ForEach(component => component.Destroy());

        // The position is a struct, so it is read, changed as a copy and written back whole.
        public void SetLocalX(float value) => go.LocalPosition = go.LocalPosition.SetX(value);

        public void SetLocalY(float value) => go.LocalPosition = go.LocalPosition.SetY(value);

        public void SetLocalZ(float value) => go.LocalPosition = go.LocalPosition.SetZ(value);

        public void PlayAudio(SoundClip clip)
        {
            // Each call adds its own source, so sounds started close together overlap instead of
            // cutting each other off.
            var source = go.AddComponent(new SoundSource { Clip = clip });
            source.Play();
            // Removes only the source, not the object: a 2 s clip has its source destroyed after
            // 2.1 s.
            source.Destroy(clip.Length + AudioLingerSeconds);
        }
    }

    public static SceneObject? FindChild(this Component comp, string? path) => comp.Owner.FindChild(path);

    public static T? FindChild<T>(this Component comp, string? path) where T : class => comp.Owner.FindChild<T>(path);

    /// <summary>
    /// Returns a changed copy; the vector it is called on keeps its value, so the result must be
    /// used.
    /// </summary>
    public static Vector3 SetX(this Vector3 vector, float value) => vector with { X = value };

    public static Vector3 SetY(this Vector3 vector, float value) => vector with { Y = value };

    public static Vector3 SetZ(this Vector3 vector, float value) => vector with { Z = value };

    public static void SetAlpha(this Widget image, float a) => image.Color = image.Color.WithAlpha(a);

    public static void SetAlpha(this Renderer sr, float a) => sr.Material.Color = sr.Material.Color.WithAlpha(a);

    public static void SetKeywordEnable(this Material m, string keyword, bool enable) => m.SetKeyword(keyword, enable);

    public static void ForceStart(this ParticleEmitter p) => p.Restart();

    /// <summary>
    /// Applies to the emitters found in the hierarchy, so that the parts of a compound effect keep
    /// the same pace.
    /// </summary>
    public static void SetPlaybackSpeed(this ParticleEmitter p, float speed) =>
        p.GetComponentsInChildren<ParticleEmitter>().ForEach(emitter => emitter.PlaybackSpeed = speed);

    /// <summary>Layer -1 stands for every layer.</summary>
    public static void Fadeout(this ClipPlayer anim, int layer, float fadeout = 0.3f) =>
        anim.FadeOut(layer == -1 ? null : layer, fadeout);

    /// <summary>
    /// Judged by the error text alone: null or empty means success.
    /// </summary>
    public static bool IsSucceeded(this HttpCall www) => string.IsNullOrEmpty(www.Error);

    public static bool IsFailed(this HttpCall www) => !www.IsSucceeded();
}
