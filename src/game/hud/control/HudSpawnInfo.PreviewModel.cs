/*
 * Keeps a ground marker and a translucent unit model together under the touch. UpdateModel swaps
 * the model when the unit changes, while SetVisible and UpdatePos apply to both objects. The model
 * is null when there is no unit, render row or asset, and the marker then works alone. Release
 * destroys both.
 */
namespace Gorvanth.Game;

public sealed partial class HudSpawnInfo
{
    /// <summary>The marker on the ground, and a see-through model of the unit that would stand on it.</summary>
    private sealed class PreviewModel(HudUI hudUI)
    {
        private const float GhostAlpha = 0.4f;

        private readonly SceneObject mTouchPosObj = HudParts.Make("UI/TouchPoint", hudUI.HudObjContainer);
        private SceneObject? mModelObj;
        private UnitData? mUnitData;

        public void SetVisible(bool visible)
        {
            mTouchPosObj.SetActive(visible);
            mModelObj?.SetActive(visible);
        }

        public void UpdatePos(Vector3 pos)
        {
            mTouchPosObj.Position = pos;
            mModelObj?.Position = pos;
        }

        public void UpdateModel(UnitData? unitData)
        {
            // Called at each touch start, so an unchanged unit keeps its loaded model.
            if (unitData == mUnitData)
            {
                return;
            }

            mUnitData = unitData;
            mModelObj?.Destroy();
            mModelObj = LoadPreviewModel(unitData?.id);
            // The new model missed earlier SetVisible calls, so it copies the marker's state.
            mModelObj?.SetActive(mTouchPosObj.ActiveSelf);

            UnitData? building = unitData?.type == UnitType.building ? unitData : null;
            mTouchPosObj.LocalScale = building is null ? Vector3.One : HudMarkActor.FootprintScale(building);
            mTouchPosObj.ShowPart("Footprint", building is not null);
            mTouchPosObj.ShowPart("Ring", building is null);
        }

        public void Release()
        {
            mModelObj?.Destroy();
            mTouchPosObj.Destroy();
        }

        private SceneObject? LoadPreviewModel(string? unitId)
        {
            if (Brontel.GameData.UnitRenderData.Find(unitId) is not { } row || Assets.Instantiate("CH/" + row.asset) is not { } model)
            {
                return null;
            }

            if (row.additionalAsset.IsValid())
            {
                // The extra asset is a child of the model and inherits its scale, hence the
                // division: with scale 2 and scale2 3 it gets 1.5, and 1.5 times 2 is 3.
                Assets.Instantiate("CH/" + row.additionalAsset, model)?.LocalScale = new Vector3(row.scale2 / row.scale);
            }

            model.LocalScale = new Vector3(row.scale);
            model.LocalEulerAngles = new Vector3(0, hudUI.Player.Team == BattleTeam.blue ? 0 : 180, 0);
            UnitMaterial.MakeTransparent(model, UnitMaterial.MakePropertyBlock(true, GhostAlpha), true);
            if (model.GetComponent<ClipPlayer>() is { } clips && clips.Has(nameof(UnitAnimation.AnimType.Idle)))
            {
                // Freezes the model at the start of its idle clip; the player is disabled last,
                // after the pose has been applied.
                clips.Stop();
                clips.Pose(nameof(UnitAnimation.AnimType.Idle), 0);
                clips.Enabled = false;
            }

            return model;
        }
    }
}
