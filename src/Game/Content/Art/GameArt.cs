using BugFarm.Game.Content.Animation;
using BugFarm.Game.Content.Models;
using BugFarm.Game.Content.Settings;
using BugFarm.Game.Core.Tables;
using BugFarm.Game.Services;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Content.Art;

/// <summary>
/// The models, pictures and materials the game manager and the coin-effect pool are authored with:
/// the procedural models, wrapped with their physics, animators and behaviours, for every table index.
/// </summary>
public sealed class GameArt
{
    public const int ClassCount = 8;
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

    /// <summary>The procedural models the templates are made from.</summary>
    public ModelLibrary Models { get; }

    /// <summary>The effect shown when a farm is bought.</summary>
    public Template FarmUnlockEffect { get; }

    /// <summary>The chest and Dia prop templates of the farm's special sources.</summary>
    public Template ChestPrefab { get; }

    public Template DiaPrefab { get; }

    public GameArt() : this(new ModelLibrary()) { }

    public GameArt(ModelLibrary models)
    {
        Models = models;
        for (int c = 0; c < ClassCount; c++)
        {
            var data = new UnitGameData { ListName = GameManagerSettings.ClassNameList[c] };
            // Celestial has no bugs: no egg or merge yields it.
            int units = c < ClassCount - 1 ? BugCatalog.PerClass : 0;
            for (int l = 0; l < units; l++)
            {
                var name = "Bug " + UnitData.MakeId(c, l);
                data.prefabs.Add(FarmTemplates.Bug(models.Bugs, c, l));
                data.sprites.Add(new Sprite(name, models.Bugs.Template(c, l)));
            }
            UnitGameDataList.Add(data);
        }
        for (int g = 0; g < GoldPropCount; g++)
        {
            var name = "Gold prop " + g;
            int model = g % models.Props.GoldPropCount;
            GoldGameData.prefabs.Add(FarmTemplates.Prop(name, models.Props.GoldProp(model), models.Props.GoldPropInfo(model)));
            GoldGameData.sprites.Add(new Sprite(name, models.Props.GoldProp(model)));
        }
        for (int e = 0; e < EggCount; e++) EggSprites.Add(new Sprite("Egg " + e, models.Eggs.Template(e)));
        for (int f = 0; f < FarmCount; f++)
        {
            int fruit = f % FruitModels.Count;
            FruitPrefabList.Add(FarmTemplates.Prop("Fruit " + f, models.Fruits.Template(fruit), models.Fruits.Info(fruit)));
        }
        ChestPrefab = FarmTemplates.Prop("Chest", models.Props.Chest, models.Props.ChestInfo);
        DiaPrefab = FarmTemplates.Prop("Dia", models.Props.DiaProp, models.Props.DiaPropInfo);
        FarmUnlockEffect = models.Effects.FarmUnlockEffect;
        // One material per unit row; the rows go class by class, three to a class.
        for (int r = 0; r < ClassCount * BugCatalog.PerClass; r++)
        {
            int c = r / BugCatalog.PerClass, l = r % BugCatalog.PerClass;
            if (c < ClassCount - 1)
            {
                PlayerMaterials.Add(models.Bugs.PlayerMaterial(c, l));
                EnemyMaterials.Add(models.Bugs.EnemyMaterial(c, l));
                continue;
            }
            var tint = GameManagerSettings.ClassColorList[c];
            PlayerMaterials.Add(new Material("Player " + r, tint));
            EnemyMaterials.Add(new Material("Enemy " + r, new Color(tint.R * 0.55f + 0.4f, tint.G * 0.45f, tint.B * 0.45f)));
        }
        TutorialPanel = Scenes.MainMenu.MainMenuSetup.TutorialPanel;
        for (int k = 0; k < CoinEffectKinds; k++) CoinEffects.Add(FarmTemplates.CoinEffect(models.Effects, k));
    }

    /// <summary>The coin-effect pool's one entry: the gold effects, one slot per effect index.</summary>
    public List<MemorySlotList> CoinEffectSlots()
    {
        var gold = new MemorySlotList { MemoryName = "GoldEffects" };
        foreach (var t in CoinEffects) gold.memorySlotList.Add(new MemorySlot { TargetPrefab = t, InitialCount = CoinEffectCopies });
        return new List<MemorySlotList> { gold };
    }

}
