namespace Gorvanth.Game;

/// <summary>What is laid over a running battle.</summary>
public interface IHud
{
    void Show(bool show);

    void PlayIntroAnim(bool fastEnter, Action? onFinish);

    void PlayOutroAnim();

    void ShowSystemMessage(string msg, Action? onFinish, bool isShowIcon, float duration);
}
