using Busway.Engine.Audio;
using Busway.Engine.Scenes;
using Busway.Platform.Ui;
using Busway.Shell;

namespace Busway.Content.Gameplay;

/// <summary>How a result panel comes in: its card slides in from the left, then its parts appear one by one.</summary>
internal static class ResultPanelEntrance
{
    /// <summary>Left of the widest window the canvas is laid out for, card and shadow included.</summary>
    public const float OffScreenX = -2600f;

    public static void Add(SceneObject root, params (SceneObject Part, float Delay, AudioClip? Sound)[] steps)
    {
        // Card and shadow move together; the backdrop stays and dims the road at once.
        var slide = UiFactory.Element(root, "Slide");
        slide.Stretch();
        root.FindDescendant("Shadow")!.SetParent(slide.SceneObject, worldPositionStays: false);
        root.FindDescendant("Panel")!.SetParent(slide.SceneObject, worldPositionStays: false);
        slide.AnchoredPosition = slide.AnchoredPosition with { X = OffScreenX };
        root.AddComponent<LevelCompleteAnimate>(a => { a._panel = slide.SceneObject; a.posX = 0f; });

        // The driving sounds are muted on the result panels (sound effects at -80 dB); the
        // chimes are part of the music so the player hears them.
        root.AddComponent<AudioSource>(s => s.Group = AudioGroup.Music);
        var sequence = new sequence[steps.Length];
        for (int i = 0; i < steps.Length; i++)
            sequence[i] = new sequence { _g = steps[i].Part, _time = steps[i].Delay, _audio = steps[i].Sound };
        root.AddComponent<SequenceActivator>(s => s._sequence = sequence);
    }
}
