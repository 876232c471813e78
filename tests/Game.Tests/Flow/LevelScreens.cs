using ChalkMoto.Game.Flow;
using ChalkMoto.Game.Play;
using ChalkMoto.Game.Services;
using ChalkMoto.Game.Tests.Support;
using ChalkMoto.Platform.Rendering.Particles;
using ChalkMoto.Platform.Scene;
using ChalkMoto.Platform.UI;

namespace ChalkMoto.Game.Tests.Flow;

/// <summary>
/// Level scenes reduced to what the result screens and the HUD need, built in code into a loaded
/// level scene of a small content folder (whose scenes are empty, so a load shows which scene came).
/// </summary>
internal sealed class LevelScreens : IDisposable
{
    public static readonly string[] Scenes = ["MainMenu", "Shop", "Level1", "Level2", "Level7", "Level8", "Level44", "Level45"];

    private readonly TempContent content = new(Scenes);

    public LevelScreens(string level)
    {
        Game = new GameFixture(content.Root);
        Game.Scenes.LoadNow(level);
    }

    public GameFixture Game { get; }

    public string ActiveScene => Game.Scenes.ActiveScene.Name;

    /// <summary>The bike, tagged "Player", carrying the coins picked up.</summary>
    public bikeController Bike(int coins)
    {
        var o = new SceneObject("Bike") { Tag = "Player" };
        o.SetActive(false);
        var bike = o.AddComponent<bikeController>();
        bike.CoinInLevel = coins;
        o.SetActive(true);
        return bike;
    }

    /// <summary>The level-complete panel with its coin text, double-coins button and celebration, switched on and run once.</summary>
    public LevelCompleteControl OpenLevelComplete()
    {
        var panel = new SceneObject("LevelComplete");
        panel.SetActive(false);
        var c = panel.AddComponent<LevelCompleteControl>();
        c.Coin_Txt = new SceneObject("Coins").AddComponent<UiText>();
        c.x2CoinBtn = new SceneObject("x2CoinBtn");
        var sparks = new SceneObject("ParticleComplete");
        sparks.SetActive(false);
        sparks.AddComponent<ParticleSystem>().BurstOnPlay = 40;
        c.ParticleComplete = sparks;
        panel.SetActive(true);
        Game.Tick();
        return c;
    }

    public GameOverControl OpenGameOver()
    {
        var c = new SceneObject("GameOver").AddComponent<GameOverControl>();
        Game.Tick();
        return c;
    }

    public TopPanelControl StartHud()
    {
        var o = new SceneObject("TopPanel");
        o.SetActive(false);
        var hud = o.AddComponent<TopPanelControl>();
        hud.Content_Txt = new SceneObject("Content").AddComponent<UiText>();
        hud.CoinPanel = new SceneObject("CoinPanel");
        hud.CurrentLevel_Txt = new SceneObject("Level").AddComponent<UiText>();
        hud.Coin_Txt = new SceneObject("HudCoins").AddComponent<UiText>();
        o.SetActive(true);
        Game.Tick();
        return hud;
    }

    /// <summary>An ads controller like the splash's; its SDK has no ad unit ids here, so nothing ever loads.</summary>
    public GoogleAdsController Ads() => new SceneObject("Ads").AddComponent<GoogleAdsController>();

    public int Count(string line) => Game.Lines.Count(l => l == line);

    public void Dispose()
    {
        GoogleAdsController.instance = null;
        Game.Dispose();
        content.Dispose();
    }
}
