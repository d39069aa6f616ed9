using System.Numerics;

namespace Game;

/// <summary>The interface's taps and paper sounds, played flat at the world origin.</summary>
public static class UiSound
{
    /// <summary>Raised with "Tap", "TapInactive" or "Paper" as each plays (tests listen; silent hosts play nothing).</summary>
    internal static event Action<string>? Played;

    static AudioContext Flat => new(Vector2.Zero, false, null);

    public static void Tap()
    {
        Played?.Invoke("Tap");
        AdvancedAudioManager.Play(B.Game?.Audio?.TapButton, Flat);
    }

    public static void TapInactive()
    {
        Played?.Invoke("TapInactive");
        AdvancedAudioManager.Play(B.Game?.Audio?.TapButtonInactive, Flat);
    }

    /// <summary>An accepted click taps, a refused one plays the inactive tap.</summary>
    public static void Tap(bool accepted)
    {
        if (accepted) Tap();
        else TapInactive();
    }

    public static void Paper()
    {
        Played?.Invoke("Paper");
        var clips = B.Game?.Audio?.PaperWindowUI;
        if (clips is { Count: > 0 }) AdvancedAudioManager.PlayRandom(clips, Flat);
    }
}
