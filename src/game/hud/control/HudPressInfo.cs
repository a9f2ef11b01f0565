namespace Gorvanth.Game;

/// <summary>A record of one press on the HUD, with its place on the screen, on the floor and on the field.</summary>
public sealed class HudPressInfo(HudCardItem? card, HudSkillItem? skill)
{
    public HudCardItem? SelectedCard = card;
    public HudSkillItem? SelectedSkill = skill;
    public UnitData? UnitData;
    public bool Moved;
    public bool NeedDrag;
    public bool DragFromDeck;
    public Vector2 ScreenPos;
    public Vector3 WorldPos;
    public LVector2 FieldPos;
    public LVector2 TouchStartPos;
    public LVector2 OrgFieldPos;
    public bool ValidPos;
    public bool IsWithinDeckArea;

    public void SetTouchScreenPos(Vector2 screenPos)
    {
        ScreenPos = screenPos;
        WorldPos = HudCoord.ScreenToFloor(screenPos);
        FieldPos = OrgFieldPos = (LVector2)MapConvert.ToField(WorldPos);
    }
}
