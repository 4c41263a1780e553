using PenPages.Platform;

namespace PenPages;

/// <summary>
/// The project's layer names and one-bit masks. A name the engine does not know has layer -1,
/// which gives the mask of bit 31. The masks are read once at start-up; <see cref="DefineProjectLayers"/>
/// names the project's layers and reads them again.
/// </summary>
public static class GameLayers
{
    public const string GAME = "Game";
    public const string UI = "UI";
    public const string STATIC = "Static";
    public const string TRIGGER = "Trigger";
    public const string DYNAMIC = "Dynamic";
    public const string PLAYER = "Player";
    public const string IGNORE_RAYCAST = "Ignore Raycast";
    public const string VEHICLE = "Vehicle";
    public const string GROUND = "Ground";
    public const string OBSTACLE = "Obstacle";
    public const string DEADLY = "Deadly";
    public const string SWITCHER = "Switcher";
    public const string VEHICLE_COLLIDER_ENVIRONMENTS = "VehicleColliderEnvironments";
    public const string WALL = "Wall";
    public const string PEN = "Pen";

    /// <summary>The project's own layers, from index 8 on (the lower ones are the engine's).</summary>
    public static readonly IReadOnlyList<string> ProjectLayerNames =
    [
        STATIC, DYNAMIC, VEHICLE, GROUND, OBSTACLE, DEADLY, VEHICLE_COLLIDER_ENVIRONMENTS, WALL,
        PLAYER, SWITCHER, PEN, "DestroyedObstacle", "DestroyableObstacle", "UIScene", GAME, TRIGGER,
    ];

    public const int FirstProjectLayer = 8;

    private static int staticLayer;
    private static int dynamicLayer;
    private static int ignoreRaycast;
    private static int vehicleLayer;
    private static int groundLayer;
    private static int obstacleLayer;
    private static int deadlyLayer;
    private static int vehicleColliderEnvironmentsLayer;
    private static int wallLayer;
    private static int playerLayer;
    private static int switcherLater;
    private static int penLayer;

    static GameLayers() => ReadMasks();

    public static int StaticLayer => staticLayer;
    public static int DynamicLayer => dynamicLayer;
    public static int IgnoreRaycast => ignoreRaycast;
    public static int VehicleLayer => vehicleLayer;
    public static int GroundLayer => groundLayer;
    public static int ObstacleLayer => obstacleLayer;
    public static int DeadlyLayer => deadlyLayer;
    public static int VehicleColliderEnvironmentsLayer => vehicleColliderEnvironmentsLayer;
    public static int WallLayer => wallLayer;
    public static int PlayerLayer => playerLayer;
    public static int SwitcherLater => switcherLater;
    public static int PenLayer => penLayer;

    /// <summary>
    /// Names the project's layers in the engine (each name not yet known takes the next free index
    /// from 8 on) and reads the masks again. Call once at start-up, before any scene is built.
    /// </summary>
    public static void DefineProjectLayers()
    {
        int next = FirstProjectLayer;
        foreach (string name in ProjectLayerNames)
        {
            if (LayerNames.NameToLayer(name) >= 0) continue;
            while (next < LayerNames.Count && LayerNames.LayerToName(next).Length > 0) next++;
            if (next >= LayerNames.Count)
            {
                Log.Warning("No free layer for " + name);
                continue;
            }
            LayerNames.Define(next, name);
        }
        ReadMasks();
    }

    /// <summary>True when bit (layer &amp; 31) of the mask is set.</summary>
    public static bool CheckLayer(int gameObjectLayer, int layerMask) => (layerMask & (1 << (gameObjectLayer & 31))) != 0;

    internal static int MaskOf(string name) => 1 << (LayerNames.NameToLayer(name) & 31);

    private static void ReadMasks()
    {
        staticLayer = MaskOf(STATIC);
        dynamicLayer = MaskOf(DYNAMIC);
        ignoreRaycast = MaskOf(IGNORE_RAYCAST);
        vehicleLayer = MaskOf(VEHICLE);
        groundLayer = MaskOf(GROUND);
        obstacleLayer = MaskOf(OBSTACLE);
        deadlyLayer = MaskOf(DEADLY);
        vehicleColliderEnvironmentsLayer = MaskOf(VEHICLE_COLLIDER_ENVIRONMENTS);
        wallLayer = MaskOf(WALL);
        playerLayer = MaskOf(PLAYER);
        switcherLater = MaskOf(SWITCHER);
        penLayer = MaskOf(PEN);
    }
}
