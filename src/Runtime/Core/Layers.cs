namespace BugFarm.Runtime;

/// <summary>The fixed physics layers of the game and masks built from them.</summary>
public static class Layers
{
    public const int Default = 0;
    public const int IgnoreRaycast = 2;
    public const int UI = 5;
    public const int PLAYER = 8;
    public const int ENEMY = 9;
    public const int FLY = 10;
    public const int DEATH = 11;
    public const int GOLD = 12;

    private static readonly string[] Names = BuildNames();

    private static string[] BuildNames()
    {
        var n = new string[32];
        n[Default] = "Default";
        n[IgnoreRaycast] = "Ignore Raycast";
        n[UI] = "UI";
        n[PLAYER] = "PLAYER";
        n[ENEMY] = "ENEMY";
        n[FLY] = "FLY";
        n[DEATH] = "DEATH";
        n[GOLD] = "GOLD";
        return n;
    }

    /// <summary>The layer number of a layer name, or −1 when there is no such layer.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    /// <summary>The name of a layer number, or an empty text.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < 32 ? Names[layer] ?? "" : "";

    /// <summary>A mask holding the named layers; unknown names add nothing.</summary>
    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int l = NameToLayer(name);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public const int AllLayers = ~0;
}

/// <summary>The tags the scenes use.</summary>
public static class Tags
{
    public const string Untagged = "Untagged";
    public const string PLAYER = "PLAYER";
    public const string ENEMY = "ENEMY";
    public const string FLY = "FLY";
    public const string DEATH = "DEATH";
    public const string GOLD = "GOLD";
    public const string TEXT = "TEXT";
    public const string REMOVE = "REMOVE";
    public const string MainCamera = "MainCamera";
}
