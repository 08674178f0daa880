using Busway.Engine.Input;
using Busway.Engine.Scenes;
using Busway.Engine.UI;

namespace Busway.Platform.Ui;

/// <summary>
/// Shows anew what is written from the bindings (a help text, the lesson's key chips) when the
/// player changes them, here or on the controls screen over it.
/// </summary>
public sealed class FollowsBindings : Component
{
    private Action<ActionMap> _show = _ => { };
    private int _shown = -1;

    /// <summary>Shows it from the bindings now, and again on <paramref name="owner"/> whenever they change.</summary>
    public static void Show(SceneObject owner, Action<ActionMap> show)
    {
        var map = owner.Scene.Runtime.Actions;
        show(map);
        owner.AddComponent<FollowsBindings>(f =>
        {
            f._shown = map.Version;
            f._show = show;
        });
    }

    /// <summary>A text written from the bindings now and again whenever they change.</summary>
    public static UiText Text(UiText text, Func<ActionMap, string> write)
    {
        Show(text.SceneObject, map => text.Text = write(map));
        return text;
    }

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (Actions.Version == _shown) return;
        _shown = Actions.Version;
        _show(Actions);
    }
}
