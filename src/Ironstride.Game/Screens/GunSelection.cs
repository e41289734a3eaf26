/*
 * Runs the gun shop through handlers that change the shown gun and a per-frame step that refreshes
 * what depends on stored settings. Browsing goes through Show, which switches models and panels
 * and saves the index; the handler also raises Update_Check, and OnFrame then rereads the coins
 * and the ownership key, redraws and lowers the flag. Play relies on the isLocked value of the
 * last refresh to choose between buying and starting. activeObjectIdx is static and also read by
 * GunListView and GunShopOpening, while vehicleindex belongs to one instance and has to be kept
 * equal to it.
 */
using System.Globalization;
using Ironstride.Engine.Audio;
using Ironstride.Engine.Core;
using Ironstride.Engine.UI;
using Ironstride.Game.Progress;

namespace Ironstride.Game.Screens;

/// <summary>
/// The gun shop: browses up to ten guns (model, panel of figures, name, price, firing sound), buys
/// locked ones with coins and starts play with an owned one. The lock badge and the buy and play
/// buttons are redrawn lazily, on the frame after a handler asked for it.
/// </summary>
public sealed class GunSelection : Behaviour
{
    public const int GunCount = 10;
    public const string PlayScene = "GamePlay";
    public const string BackScene = "MainMenu333";
    public const string MenuScene = "MainMenu";

    private const float LoadingRate = 0.1f;

    /// <summary>
    /// Starts at -1 so that the first figure, 0%, counts as a change and is written too.
    /// </summary>
    private int _shownPercent = -1;

    /// <summary>The gun shown; kept for the whole run, across visits of the shop.</summary>
    public static int activeObjectIdx { get; set; }

    public Text? totalEarningTxt { get; set; }
    public Text? GunPrice { get; set; }
    public Text? GunNameText { get; set; }
    public SceneObject? playButton { get; set; }
    public SceneObject? Lock { get; set; }
    public SceneObject? BuyButton { get; set; }
    public SceneObject? LoadingPanel { get; set; }
    public SceneObject? insuficientCash { get; set; }
    public Button? leftButton { get; set; }
    public Button? rightButton { get; set; }
    public Transform?[] GunList { get; set; } = Array.Empty<Transform?>();
    /// <summary>
    /// Indexed by gun; a gun without an entry cannot be bought, and Show then leaves the previous
    /// price text standing.
    /// </summary>
    public int[] GunsPrice { get; set; } = Array.Empty<int>();
    public SceneObject?[] Specifications { get; set; } = Array.Empty<SceneObject?>();
    public AudioClip?[] FireAudioClip { get; set; } = Array.Empty<AudioClip?>();
    public string?[] NameofGun { get; set; } = Array.Empty<string?>();
    public Slider? loadingslider { get; set; }
    public bool loadcheck { get; set; }
    public Text? loadingtext { get; set; }
    public SceneObject? Shop { get; set; }
    public SceneObject? GunPenal { get; set; }
    public SceneObject? rankpanel { get; set; }
    public SceneObject? CrossBtn { get; set; }
    public bool Update_Check { get; set; }
    public bool isLocked { get; set; }
    /// <summary>
    /// PreviousVehicle counts down from this, not from activeObjectIdx, so GunShopOpening copies
    /// the kept index into it.
    /// </summary>
    public int vehicleindex { get; set; }
    public AudioSource? source { get; set; }

    /// <summary>
    /// Purchase refuses gun 0, so its ownership is granted here.
    /// </summary>
    protected override void OnCreate() => Settings.SetInt(ProgressKeys.GunOwned(0), 1);

    protected override void OnStart()
    {
        // Drops any redraw asked for earlier, so GunShopOpening's request has to come after this.
        Update_Check = false;
        ShowCoins();
        Audio.ListenerVolume = 1f;
        Time.TimeScale = 1f;
        Screen.KeepAwake = true;
        source = GetComponent<AudioSource>();
        if (source is not null) source.Volume = 10f;
        isLocked = false;
        isLocked = IsLocked(activeObjectIdx);
    }

    protected override void OnFrame()
    {
        if (Update_Check)
        {
            ShowCoins();
            isLocked = IsLocked(activeObjectIdx);
            Lock?.SetActive(isLocked);
            BuyButton?.SetActive(isLocked);
            playButton?.SetActive(!isLocked);
        }
        if (loadcheck && loadingslider is not null)
        {
            // At 0.1 per second, going from 0 to 1 takes ten seconds; the bar follows time alone,
            // not the progress of a load.
            loadingslider.Value += Time.FrameTime * LoadingRate;
            // Halves go to the even figure: a value of 0.125 gives 12.5 and shows 12%.
            int percent = (int)Math.Round(loadingslider.Value * 100f, MidpointRounding.ToEven);
            // The text is made again only when the figure changes, not every frame.
            if (loadingtext is not null && percent != _shownPercent)
            {
                _shownPercent = percent;
                loadingtext.Content = percent.ToString(CultureInfo.InvariantCulture) + "%";
            }
        }
        // Lowered after the redraw, so several requests before one frame cost a single refresh.
        Update_Check = false;
    }

    public void NextVehicle(int index)
    {
        activeObjectIdx = vehicleindex = index;
        Update_Check = true;
        Show(index, withSound: true);
        // The arrows follow the gun shown, so that the previous button works again once past the first gun.
        if (leftButton is not null) leftButton.Interactable = index > 0;
        // With ten models, index 9 turns the right arrow off.
        if (rightButton is not null) rightButton.Interactable = index < GunList.Length - 1;
    }

    public void PreviousVehicle()
    {
        Update_Check = true;
        vehicleindex--;
        activeObjectIdx = vehicleindex;
        Log.Debug("Current active obj" + activeObjectIdx.ToString(CultureInfo.InvariantCulture), this);
        if (rightButton is not null) rightButton.Interactable = true;
        // Stepping back from gun 0 gives -1, which becomes 0 here before Show uses it.
        if (vehicleindex <= 0)
        {
            vehicleindex = activeObjectIdx = 0;
            if (leftButton is not null) leftButton.Interactable = false;
        }
        Show(activeObjectIdx, withSound: true);
    }

    /// <summary>
    /// Asks for no redraw and leaves vehicleindex alone; GunShopOpening sets both itself after
    /// calling this.
    /// </summary>
    public void SelectGun(int id)
    {
        activeObjectIdx = id;
        Show(id, withSound: false);
    }

    public void Play()
    {
        if (isLocked)
        {
            // Buying does not start play: isLocked changes on the next refresh, and a further
            // press then starts the level.
            Purchase();
            return;
        }
        LoadingPanel?.SetActive(true);
        // The stored number is the index plus 2, so gun 0 is kept as 2 and gun 3 as 5; GunListView
        // reads it back through GunCatalog.ChosenIndex.
        int stored = activeObjectIdx + 2;
        Settings.SetInt(ProgressKeys.Gun, stored);
        Log.Debug("Gun selected :" + stored.ToString(CultureInfo.InvariantCulture), this);
        Scenes.LoadScene(PlayScene);
    }

    public void Firesound(int clip) => source?.PlayOneShot(ArrayAt.Get(FireAudioClip, clip));

    public void BuyGuns()
    {
        Shop?.SetActive(true);
        GunPenal?.SetActive(false);
    }

    public void nobuy()
    {
        Shop?.SetActive(false);
        GunPenal?.SetActive(true);
    }

    public void ShopFun()
    {
        Shop?.SetActive(true);
        // The close button appears only four seconds after the shop panel.
        Invoke(nameof(CrosbtnOn), 4f);
    }

    public void CrosbtnOn() => CrossBtn?.SetActive(true);

    public void Wait() => insuficientCash?.SetActive(false);

    public void resume() => rankpanel?.SetActive(false);

    /// <summary>
    /// Loads no scene; it shows the panel and lets OnFrame move the bar.
    /// </summary>
    public void Loading()
    {
        LoadingPanel?.SetActive(true);
        Shop?.SetActive(false);
        loadcheck = true;
    }

    /// <summary>
    /// ArmoryDoor.Leave falls back on this when it holds no return scene.
    /// </summary>
    public void Back() => Scenes.LoadScene(BackScene);

    public void Bact_To_MainMenu()
    {
        LoadingPanel?.SetActive(true);
        Scenes.LoadScene(MenuScene);
    }

    /// <summary>A gun is locked unless its key holds exactly 1.</summary>
    private bool IsLocked(int gun) => Settings.GetInt(ProgressKeys.GunOwned(gun)) != 1;

    private void Purchase()
    {
        int gun = activeObjectIdx;
        int coins = Settings.GetInt(ProgressKeys.TotalEarning);
        // Coins equal to the price are enough. Requiring a key of 0 keeps a second press, made
        // before isLocked is refreshed, from charging again.
        if (gun is >= 1 and < GunCount && ArrayAt.TryGet(GunsPrice, gun, out int price) && coins >= price
            && Settings.GetInt(ProgressKeys.GunOwned(gun)) == 0)
        {
            Settings.SetInt(ProgressKeys.TotalEarning, Coins.Spend(coins, price));
            Settings.SetInt(ProgressKeys.GunOwned(gun), 1);
        }
        else
        {
            // Reached for any failed condition, not just too few coins.
            BuyGuns();
        }
        Update_Check = true;
    }

    private void Show(int index, bool withSound)
    {
        // An index outside the list hides every model.
        for (int i = 0; i < GunList.Length; i++) GunList[i]?.SceneObject.SetActive(i == index);
        for (int i = 0; i < Specifications.Length; i++) Specifications[i]?.SetActive(i == index);
        if (GunPrice is not null && ArrayAt.TryGet(GunsPrice, index, out int price)) GunPrice.Content = "$" + price.ToString(CultureInfo.InvariantCulture);
        if (withSound) Firesound(index);
        if (GunNameText is not null) GunNameText.Content = ArrayAt.Get(NameofGun, index) ?? string.Empty;
        // Records the gun being looked at; the one taken into play has its own key, written by
        // Play.
        Settings.SetInt(ProgressKeys.GunSelect, index);
    }

    private void ShowCoins()
    {
        if (totalEarningTxt is not null) totalEarningTxt.Content = "$ " + Settings.GetInt(ProgressKeys.TotalEarning).ToString(CultureInfo.InvariantCulture);
    }
}
