namespace Gorvanth.Game;

/// <summary>The menu of an unlocked active skill in the skill editor: its details, and equipping or removing it.</summary>
public sealed class ContextMenuSkill : ContextMenuBase
{
    public void Init(DazuDatayard parent, Action onDetailButton, Action onUseButton)
    {
        var datayard = OpenOn(parent);
        datayard["Popup_Detail"] = PrependClose(onDetailButton);
        datayard["Popup_Use"] = datayard["Popup_Unequip"] = datayard["OnHoldCard"] = PrependClose(onUseButton);
    }
}
