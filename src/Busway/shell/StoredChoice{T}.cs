using System.Runtime.CompilerServices;
using Busway.Engine.Scenes;
using Busway.Engine.UI;
using Busway.Engine.Storage;
using Busway.Platform.Ui;

namespace Busway.Shell;

/// <summary>A settings row of one button per value of <typeparamref name="T"/>: the stored value lit, a press storing another under <see cref="Key"/>.</summary>
public sealed class StoredChoice<T> : Component where T : struct, Enum
{
    public string Key = "";
    /// <summary>In the order of <typeparamref name="T"/>'s values.</summary>
    public UiButton?[] Buttons = Array.Empty<UiButton?>();

    /// <summary>The value stored under <paramref name="key"/>; anything but a known one reads as the first.</summary>
    public static T Read(IPreferenceStore prefs, string key)
    {
        int stored = prefs.GetInt(key, 0);
        return Enum.IsDefined(typeof(T), stored) ? Unsafe.As<int, T>(ref stored) : default;
    }

    protected override void OnEnable() => ChoiceButtons.Light(Buttons, ToInt(Read(Prefs, Key)));

    public void Choose(T value)
    {
        Prefs.SetInt(Key, ToInt(value));
        Log.Info(Key + ": " + value);
        ChoiceButtons.Light(Buttons, ToInt(value));
    }

    private static int ToInt(T value) => Unsafe.As<T, int>(ref value);
}
