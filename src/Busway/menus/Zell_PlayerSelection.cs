using Busway.Core;
using Busway.Engine.Scenes;
using Busway.Engine.Timing;
using Busway.Engine.UI;
using Busway.Shell;

namespace Busway.Menus;

/// <summary>
/// The garage: browses the roster one bus at a time, shows its ratings and price, buys it with
/// coins and confirms the bus to drive.
/// </summary>
public sealed class Zell_PlayerSelection : Component
{
    public const string ActivatedLog = "Activated";
    public const float BrowseDelay = 0.5f;

    public Scenes PreviousScene;
    public Scenes NextScene;
    public Selection_Elements Selection_UI = new();
    public List<PlayerAttributes> Players = new();
    public int SequenceID;
    public UiText? StarsCounter;
    /// <summary>
    /// Index into Players, from 0. Next and Previous change it without a range check and rely on
    /// GetPlayerInfo hiding the arrow at either end of the roster.
    /// </summary>
    public int current;
    public SceneObject? Stars_Image;
    public SceneObject? Stars_Button_Image;
    public SceneObject? Cong_Img;
    public SceneObject? Select_Panel;
    public SceneObject? Customize_Panel;
    public SceneObject? InsuffCoins_panel;

    /// <summary>The bus last browsed to; it outlives the screen for the whole run.</summary>
    // Per thread: the game runs on one, while tests run games side by side, each on its own.
    [ThreadStatic] public static int busID;

    protected override void Start()
    {
        MenuScreen.Report(Runtime, "Bus Selection");
        MenuScreen.ResumeTimeAndSound(Runtime);
        Selection_UI.LoadingScreen?.SetActive(false);
        GameManager.Of(Runtime).Initialized = true;
        // This must come before GetPlayerInfo: reading a price without a store throws. A store
        // that is already set is kept.
        foreach (var p in Players) p.Store ??= Prefs;
        GetPlayerInfo();
    }

    public void GetPlayerInfo()
    {
        int n = Players.Count;
        for (int i = 0; i < n; i++)
        {
            bool shown = i == current;
            Players[i].PlayerObject?.SetActive(shown);
            if (shown) Log.Info(ActivatedLog);
        }
        var ui = Selection_UI;
        var p = Players[current];
        if (ui.Speed_Bar != null) ui.Speed_Bar.FillAmount = p.Speed / 100f;
        if (ui.Handling_Bar != null) ui.Handling_Bar.FillAmount = p.Handling / 100f;
        if (ui.Acceleration_Bar != null) ui.Acceleration_Bar.FillAmount = p.Acceleration / 100f;
        if (ui.priceText != null) ui.priceText.Text = NumberText.Of(p.Price);

        // The stored price is what is still to pay, so 0 means owned: PLAY can be pressed, and the
        // price, the lock image and BUY are hidden.
        bool owned = p.Price == 0;
        p.Locked = !owned;
        if (ui.PlayBtn != null) ui.PlayBtn.Interactable = owned;
        ui.PriceObj?.SetActive(!owned);
        ui.failImg?.SceneObject.SetActive(!owned);
        ui.BuyBtn?.SetActive(!owned);

        ui.PrevBtn?.SetActive(current != 0);
        ui.NextBtn?.SetActive(current != n - 1);
    }

    public void Next()
    {
        current++;
        busID = current;
        // Hiding the arrow until the refresh stops a second press from stepping past the last bus
        // before GetPlayerInfo has checked the new position.
        Selection_UI.NextBtn?.SetActive(false);
        StartRoutine(Next_Bus_1());
    }

    public void Previous()
    {
        current--;
        busID = current;
        Selection_UI.PrevBtn?.SetActive(false);
        StartRoutine(Next_Bus());
    }

    // The forward and backward browse are the same half-second wait and refresh.
    private IEnumerator<Wait> Next_Bus_1() => Next_Bus();

    private IEnumerator<Wait> Next_Bus()
    {
        yield return Wait.Seconds(BrowseDelay);
        GetPlayerInfo();
    }

    public void Buy_Bus()
    {
        int balance = Prefs.GetInt(PrefKeys.Coins, 0);
        var p = Players[current];
        int price = p.Price;
        if (balance < price) InsuffCoins_panel?.SetActive(true);
        else
        {
            Prefs.SetInt(PrefKeys.Coins, balance - price);
            p.Price = 0;
            // The coins spent and the bus bought go to disk together, straight away.
            Prefs.Save();
        }
        GetPlayerInfo();
    }

    public void PlayLevel()
    {
        // The gameplay controller uses this number as an index into its own bus list, so both
        // lists must keep the same order.
        GameManager.Of(Runtime).CurrentPlayer = current;
        Leave(SceneIndex.ModeSelection);
    }

    public void BackBtn() => Leave(SceneIndex.MainMenu);

    public void CustomizeClick()
    {
        Select_Panel?.SetActive(false);
        Customize_Panel?.SetActive(true);
    }

    public void Iamge_Press() => StartRoutine(Image_Activation());

    private IEnumerator<Wait> Image_Activation()
    {
        Stars_Image?.SetActive(true);
        yield return Wait.Frame;
    }

    public void BackToLevel()
    {
        GameManager.Of(Runtime).CurrentPlayer = current;
        Stars_Image?.SetActive(false);
    }

    public void Stars_Press() { }

    public void InitializeGame() => GameManager.Of(Runtime).Initialized = true;

    private void Leave(int scene) => Loading.Show(Selection_UI.LoadingScreen, scene);
}
