/*
 * Each call looks a widget up again by path and writes to it; the label, sprite and button image
 * setters return it, or null when the lookup found none.
 */
namespace Gorvanth.Ui;

// Filling widgets by their path below an object. A missing child or component changes nothing.
public partial class LUILayerBase
{
    public static void ButtonAction(SceneObject baseObject, string path, Action action) =>
        baseObject.FindChild<Button>(path)?.SetClickHandler(action);

    public static Label? SetLabel(SceneObject? baseObject, string path, string? text, Color? color = null)
    {
        Label? label = baseObject?.FindChild<Label>(path);
        label?.Text = text ?? "";
        // Without a colour the label's own is assigned back, so its tint stays.
        label?.Color = color ?? label.Color;
        return label;
    }

    public static Sprite? SetSprite(SceneObject? baseObject, string path, string? name, string? defaultName = null, Color? color = null)
    {
        Sprite? sprite = baseObject?.FindChild<Sprite>(path);
        // The first name the atlas has wins, so defaultName counts only when name is null or
        // unknown there.
        sprite?.Image = Array.Find([name, defaultName], SpriteAtlas.Has) ?? "";
        sprite?.Color = color ?? sprite.Color;
        return sprite;
    }

    public static Button? SetButtonSprite(SceneObject baseObject, string path, string name)
    {
        Button? button = baseObject.FindChild<Button>(path);
        button?.Image = name;
        return button;
    }
}
