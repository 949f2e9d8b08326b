using BugFarm.Game.Core;
using BugFarm.Game.Services;
using BugFarm.Runtime;
using BugFarm.Game.Content.Settings;

namespace BugFarm.Game.Content.Art;

/// <summary>
/// The models, pictures and materials the game manager and the coin-effect pool are authored with.
/// Until the procedural models arrive, each template builds a named empty object so every table index
/// has its model, picture and material.
/// </summary>
public sealed class GameArt
{
    public const int ClassCount = 8;
    public const int UnitsPerClass = 3;
    public const int GoldPropCount = 32;
    public const int EggCount = 32;
    public const int FarmCount = 32;
    public const int CoinEffectKinds = 4;
    public const int CoinEffectCopies = 24;

    public List<UnitGameData> UnitGameDataList { get; } = new();
    public UnitGameData GoldGameData { get; } = new() { ListName = "Gold props" };
    public List<Sprite> EggSprites { get; } = new();
    public List<Template> FruitPrefabList { get; } = new();
    public List<Material> PlayerMaterials { get; } = new();
    public List<Material> EnemyMaterials { get; } = new();
    public Template? TutorialPanel { get; }
    public List<Template> CoinEffects { get; } = new();

    public GameArt()
    {
        for (int c = 0; c < ClassCount; c++)
        {
            var data = new UnitGameData { ListName = GameManagerSettings.ClassNameList[c] };
            // Celestial has no bugs: no egg or merge yields it.
            int units = c < ClassCount - 1 ? UnitsPerClass : 0;
            for (int l = 0; l < units; l++)
            {
                var name = "Bug " + UnitData.MakeId(c, l);
                data.prefabs.Add(Empty(name));
                data.sprites.Add(new Sprite(name, name));
            }
            UnitGameDataList.Add(data);
        }
        for (int g = 0; g < GoldPropCount; g++)
        {
            var name = "Gold prop " + g;
            GoldGameData.prefabs.Add(Empty(name));
            GoldGameData.sprites.Add(new Sprite(name, name));
        }
        for (int e = 0; e < EggCount; e++) EggSprites.Add(new Sprite("Egg " + e, "Egg " + e));
        for (int f = 0; f < FarmCount; f++) FruitPrefabList.Add(Empty("Fruit " + f));
        // One material per unit row; the rows go class by class, three to a class.
        for (int r = 0; r < ClassCount * UnitsPerClass; r++)
        {
            var tint = GameManagerSettings.ParseHex(GameManagerSettings.ClassColorHex[r / UnitsPerClass]);
            PlayerMaterials.Add(new Material("Player " + r, tint));
            EnemyMaterials.Add(new Material("Enemy " + r, new Color(tint.R * 0.55f + 0.4f, tint.G * 0.45f, tint.B * 0.45f)));
        }
        TutorialPanel = Empty("TutorialPanel");
        for (int k = 0; k < CoinEffectKinds; k++) CoinEffects.Add(Empty("CoinEffect " + k));
    }

    /// <summary>The coin-effect pool's one entry: the gold effects, one slot per effect index.</summary>
    public List<MemorySlotList> CoinEffectSlots()
    {
        var gold = new MemorySlotList { MemoryName = "GoldEffects" };
        foreach (var t in CoinEffects) gold.memorySlotList.Add(new MemorySlot { TargetPrefab = t, InitialCount = CoinEffectCopies });
        return new List<MemorySlotList> { gold };
    }

    private static Template Empty(string name) => new(name, e => new GameObject(e, name));
}
