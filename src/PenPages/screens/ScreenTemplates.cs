using CustomUI;
using PenPages.Platform;

namespace PenPages;

/// <summary>The managed screens' templates, registered by name, and the screen manager built from them.</summary>
public static class ScreenTemplates
{
    public const string NoneScreen = "Screen None";
    public const string GameScreenName = "Screen GameScreen";
    public const string ResultScreenName = "Screen ResultScreen";
    public const string PrizeMachineName = PrizeMachineView.ScreenName;
    public const string SecondChanceName = "Screen SecondChance";
    public const string BooksScreenName = BooksScreenView.ScreenName;
    public const string PenShopName = ShopScreenView.PenShopName;
    public const string BoxShopName = ShopScreenView.BoxShopName;

    /// <summary>Every screen template, in the order the manager lists them.</summary>
    public static readonly string[] Names = [NoneScreen, GameScreenName, ResultScreenName, PrizeMachineName, SecondChanceName, BooksScreenName, PenShopName, BoxShopName];

    public static void Register(Engine engine)
    {
        engine.Templates.Register(NoneScreen, BuildNone);
        engine.Templates.Register(GameScreenName, GameScreenView.Build);
        PrizeKeysView.Register(engine);
        RewardPageView.Register(engine);
        engine.Templates.Register(ResultScreenName, ResultScreenView.Build);
        HudView.Register(engine);
        PrizeMachineView.Register(engine);
        engine.Templates.Register(SecondChanceName, SecondChanceScreenView.Build);
        BooksScreenView.Register(engine);
        ShopScreenView.Register(engine);
    }

    /// <summary>The empty screen: clears the screen area while a book sequence plays.</summary>
    private static GameObject BuildNone()
    {
        var root = new GameObject("NoneScreen");
        root.RectTransform().Stretch();
        root.AddComponent<CustomUI.Screen>().screenType = ScreenType.None;
        return root;
    }

    /// <summary>The screen manager of a scene with every registered screen template, and the input lock beside it.</summary>
    public static ScreenManager BuildManager(Engine engine)
    {
        var manager = ScreenManagerView.Build();
        foreach (var name in Names)
        {
            var template = engine.Templates.Get<CustomUI.Screen>(name);
            if (template is null) Log.Error("ScreenTemplates: template " + name + " not found");
            else manager.screens.Add(template);
        }
        if (GUIManager.InstanceIfExist is null)
        {
            var gui = new GameObject("GUIManager").AddComponent<GUIManager>();
            gui.screenManager = manager;
        }
        return manager;
    }
}
