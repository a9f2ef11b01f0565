/*
 * Offers the entrances of the selected item's deploy area and settles on one of them while the
 * player aims. OnSelect fills a fixed set of markers through Show, or empties them through Hide; a
 * null mEntrances then makes the touch handlers do nothing. During a touch, OnTouchMove looks for
 * the nearest entrance and draws the pathway from the selected or nearest one to the touch.
 * OnTouchFinish stores the result in mChosenEntrance, which ChosenEntranceIndex still reports once
 * the highlight is gone.
 */
namespace Gorvanth.Game;

/// <summary>Shows the roads by which the selected unit may enter, and the way from the one that it will take to the touch.</summary>
public sealed class HudEntrances
{
    public const int MaxEntranceCount = 10;

    private readonly HudUI mHudUI;
    private readonly EntranceState[] mEnterObj = new EntranceState[MaxEntranceCount];
    private readonly SceneObject mPathwayObj;
    private readonly PathwaySpline mPathSpline;
    private readonly Renderer mPathRenderer;
    private readonly Material mOrgMaterial = LoadMaterial("UI/Materials/AimLine5");
    private readonly Material mMarkEnemyActorMaterial = LoadMaterial("UI/Materials/AimLineRed");
    private readonly Material mMarkAllyActorMaterial = LoadMaterial("UI/Materials/AimLineBlue");
    private MapItemType[]? mEntranceTypes;
    private MapEntrance[]? mEntrances;
    /// <summary>
    /// Set only when the touch is inside an entrance's area, and then kept; mNearest follows each
    /// move and serves as the fallback while this is null.
    /// </summary>
    private MapEntrance? mSelected;
    private MapEntrance? mNearest;
    private MapEntrance? mChosenEntrance;

    public HudEntrances(HudUI hudUI)
    {
        mHudUI = hudUI;
        for (int i = 0; i < MaxEntranceCount; i++)
        {
            mEnterObj[i] = HudParts.Make("UI/Entrance", hudUI.HudObjContainer).RequireComponent<EntranceState>();
        }

        mPathwayObj = HudParts.Make("UI/EnterPathway", hudUI.HudObjContainer);
        mPathSpline = mPathwayObj.RequireChild<PathwaySpline>("Spline");
        mPathRenderer = mPathwayObj.RequireChild<Renderer>("Spline/Plane001");
        Hide();
    }

    /// <summary>Outlives the selection: an item without entrances is sent with the last one chosen.</summary>
    public int ChosenEntranceIndex => mChosenEntrance?.Index ?? -1;

    public void Clear()
    {
        Array.ForEach(mEnterObj, view => view.Owner.Destroy());
        mPathwayObj.Destroy();
    }

    public void OnSelect(HudDeckItem deckItem)
    {
        if (BattleUtil.GetEntranceType(deckItem.DeployUnit?.deployArea ?? DeployArea.none) is { } types)
        {
            Show(types);
        }
        else
        {
            Hide();
        }
    }

    public void Show(MapItemType[] entranceTypes)
    {
        // The chosen entrance is reset here and not in Hide, which is how the last index survives
        // the selection of an item without entrances.
        mSelected = mNearest = mChosenEntrance = null;
        mEntranceTypes = entranceTypes;
        RefreshList();
    }

    public void Hide()
    {
        Array.ForEach(mEnterObj, view => view.SetMapEntrance(null));
        (mEntranceTypes, mEntrances) = (null, null);
        HidePathway();
    }

    public void OnEntranceOwnerChanged(MapEntrance entrance) => RefreshList();

    public void OnTouchMove()
    {
        if (mEntrances is null)
        {
            return;
        }

        HudControl control = mHudUI.Control;
        mNearest = mHudUI.BM.MapDesign.GetNearestEntrance(mEntrances, (DVector2)control.TouchPos, out bool inArea);
        // The selection sticks: if the touch enters the area of A and then moves nearer to B
        // without entering B's area, mNearest becomes B but the path still starts at A.
        if (inArea && mNearest != mSelected)
        {
            mSelected = mNearest;
            UpdateSelectedState();
        }

        if (control.PosIsWithinField)
        {
            ShowPathway(control.AdjustedPos);
        }
        else
        {
            HidePathway();
        }
    }

    public void OnTouchFinish()
    {
        if (mEntrances is not null)
        {
            // This must come before DeselectEntrances, which sets both fields to null.
            mChosenEntrance = mSelected ?? mNearest;
            DeselectEntrances();
        }
    }

    public void ChangePathWayColor(bool isSetMarkActor, bool isAlly) =>
        mPathRenderer.SharedMaterial = !isSetMarkActor ? mOrgMaterial : isAlly ? mMarkAllyActorMaterial : mMarkEnemyActorMaterial;

    private static Material LoadMaterial(string name) => new("marker") { MainTexture = Assets.Load<Texture>(name) };

    private void RefreshList()
    {
        if (mEntranceTypes is null)
        {
            return;
        }

        mEntrances = mHudUI.BM.MapDesign.GetEntrance(mHudUI.Player.Team, mEntranceTypes);
        // Keeps the selection only if the same entrance is still in the new list; otherwise Find
        // returns null and the highlight goes.
        mSelected = Array.Find(mEntrances, entrance => entrance == mSelected);
        mNearest = Array.Find(mEntrances, entrance => entrance == mNearest);
        for (int i = 0; i < MaxEntranceCount; i++)
        {
            // Past the end of the list this passes null, which empties the markers left from a
            // longer list.
            mEnterObj[i].SetMapEntrance(mEntrances.ElementAtOrDefault(i));
        }

        UpdateSelectedState();
    }

    private void UpdateSelectedState() => Array.ForEach(mEnterObj, view => view.SetSelected(mSelected));

    private void DeselectEntrances()
    {
        mSelected = mNearest = null;
        UpdateSelectedState();
        HidePathway();
    }

    private void ShowPathway(LVector2 touchPos)
    {
        if ((mSelected ?? mNearest) is { } entrance)
        {
            mPathwayObj.SetActive(true);
            mPathSpline.Set(MapConvert.ToWorld(entrance.Pos), MapConvert.ToWorld(touchPos), (float)entrance.Dir.DegreeF);
        }
    }

    private void HidePathway()
    {
        mPathwayObj.SetActive(false);
        // Puts the plain material back, so the next pathway doesn't start in the colour of a unit
        // marked earlier.
        ChangePathWayColor(isSetMarkActor: false, isAlly: false);
    }
}
