namespace Gorvanth.Ui;

/// <summary>Plays the three sounds that all screens share.</summary>
public interface IUISoundHandler
{
    /// <summary>Confirm.</summary>
    void PlaySound1();

    /// <summary>Cancel and back.</summary>
    void PlaySound2();

    /// <summary>Refusal.</summary>
    void PlayBuzzSound();
}
