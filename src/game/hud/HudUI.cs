namespace Gorvanth.Game;

/// <summary>The HUD of a live battle.</summary>
public sealed class HudUI : LUILayerBase, IHud
{
    public override bool FullScreenUI => false;

    public void Show(bool show) => SetActive(show);

    public void PlayIntroAnim(bool fastEnter, Action? onFinish) => onFinish?.Invoke();

    public string GetItemDebugName(bool isSkill, int slot) => $"{(isSkill ? "skill" : "card")} {slot}";

    public void PlayOutroAnim() { }

    public void ShowSystemMessage(string msg, Action? onFinish, bool isShowIcon, float duration) { }

    public void ShowNetworkWarning(float duration) { }

    public void OnUseItemNetworkFail(bool isSkill, int slot) { }

    public void Tick() { }
}
