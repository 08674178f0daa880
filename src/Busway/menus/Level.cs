using Busway.Core;
using Busway.Engine.Scenes;
using Busway.Engine.UI;

namespace Busway.Menus;

/// <summary>
/// A level card of the level screen. Each time it is shown it takes the look of the stored
/// progress: locked past "uLevels", unlocked up to it, and chosen (and pressable, even past
/// "uLevels") when it is the run's current level.
/// </summary>
public sealed class Level : Component
{
    public int LevelID;
    public SceneObject? selected;
    public SceneObject? locked;
    public SceneObject? unlocked;
    public bool isLocked;

    protected override void OnEnable() => UpdateLevel();

    public void UpdateLevel()
    {
        int u = Prefs.GetInt(PrefKeys.UnlockedLevels, 1);
        int c = GameManager.Of(Runtime).CurrentLevel;
        // The rules apply in turn, each over the last: chosen beats locked.
        if (LevelID > u) Show(locks: true, chosen: false);
        if (LevelID <= u) Show(locks: false, chosen: false);
        if (LevelID == c) Show(locks: false, chosen: true);
    }

    private void Show(bool locks, bool chosen)
    {
        locked?.SetActive(locks);
        unlocked?.SetActive(!locks);
        selected?.SetActive(chosen);
        var button = GetComponent<UiButton>();
        if (button != null) button.Interactable = !locks;
    }
}
