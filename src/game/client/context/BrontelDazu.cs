/*
 * Builds the data root that the screens bind to and registers PlayAnim on it as a named action.
 * Brontel.String must be set before CreateDazuRoot, which reads its table. PlayAnim acts on the
 * widget that is active in the context when it is called.
 */
namespace Gorvanth.Game;

/// <summary>The root of the screens' data binding: sheet fields over texts, and the game's own actions.</summary>
public static class BrontelDazu
{
    public static DazuDatayard CreateDazuRoot(SceneObject uiRootObj)
    {
        var context = new DazuContext();
        var texts = new DazuModel.StringTableDatayard(context, Brontel.String.Table);
        var root = uiRootObj.AddComponent<DazuDatayard>();
        root.InitRoot(context, new RefDataSheetParam(texts));
        AddDazuActions(root);
        return root;
    }

    public static void AddDazuActions(DazuDatayard datayard) => datayard["PlayAnim"] = (Action<string, float>)PlayAnim;

    public static void PlayAnim(string clip, float speed)
    {
        if (Brontel.DazuRoot.Context.ActiveWidget is not Component { Owner.ActiveInHierarchy: true } widget
            || widget.GetComponent<ClipPlayer>() is not { } player
            || player[clip] is not { } state)
        {
            return;
        }

        // Rewinds so that a clip already part-way through starts over.
        state.Time = 0;
        player.Play(clip);
        // Zero leaves the state's speed as it was.
        if (speed != 0)
        {
            state.Speed = speed;
        }
    }
}
