/*
 * Serves five small CSV tables from memory in place of the shipped ones. Load looks a table up by
 * name in Texts, which is public so that a test can replace a table before building from it. Other
 * tests assert names, ids and totals taken from these rows, so a changed row can break them.
 */
using BugFarm.Game.Core.Tables;
using BugFarm.Runtime.Platform;

namespace BugFarm.Tests.Game;

/// <summary>A tiny, valid table set: two Common bugs and one bug in each higher class up to Eternal.</summary>
public sealed class FixtureTables : ITextResources
{
    /// <summary>
    /// Cells are matched to columns by header name, and headers are not trimmed, so a space after a
    /// comma would become part of the name.
    /// </summary>
    public const string UnitHeader = "UnitName,LocalIndex,Price,Class,AI,Shadow,HpHeight,HP,ATK,SPD,RUN SPD,ATK SPD";

    /// <summary>
    /// Mob cells hold unit ids written as class_local, so 1_0 is Beetle, and "-" marks an unused
    /// slot. Stage 1 has an empty mob cell with the count "x", which must not add to the total;
    /// stage 2 has a used slot after unused ones. Gold_Prop cells hold indexes into the Gold table.
    /// </summary>
    public readonly Dictionary<string, string> Texts = new()
    {
        [TableNames.Unit] = UnitHeader + "\n"
            + "Ant,0,10,Common,Ground,1,1.5,100,10,3,1,1\n"
            + "Fly,1,12,Common,Dasher,0.8,1.5,80,12,3.5,1,1.2\n"
            + "Beetle,0,30,Rare,Dasher,1.2,1.8,250,25,3,1,1\n"
            + "Wasp,0,60,Epic,Dasher,1.2,1.8,600,60,3,1,1\n"
            + "Mantis,0,120,Legendary,SkillUser,1.3,2,1500,150,3,1,1\n"
            + "Stag,0,240,Mythic,Ground,1.4,2,3500,350,3,1,1\n"
            + "Hornet,0,480,Divine,Ground,1.5,2.2,8000,800,3,1,1\n"
            + "Scarab,0,960,Eternal,SkillUser,1.6,2.4,20000,2000,3,1,1\n",
        [TableNames.Egg] = "Name,Index,UnlockStage,EggPrice,UnlockPrice,Description,Common,Rare,Epic,Legendary,Mythic,Divine,Eternal\n"
            + "Meadow Egg,0,0,100,0,First egg,90,10,0,0,0,0,0\n"
            + "Forest Egg,1,0,500,1000,Second egg,60,30,10,0,0,0,0\n"
            + "Cave Egg,2,1,2000,5000,Third egg,30,40,20,10,0,0,0\n",
        [TableNames.Stage] = "Index,DropGold,EnemyLv,Mob_0,Count_0,Mob_1,Count_1,Mob_2,Count_2,Mob_3,Count_3,Mob_4,Count_4,Mob_5,Count_5,Mob_6,Count_6\n"
            + "0,10,0,0_0,2,-,0,-,0,-,0,-,0,-,0,-,0\n"
            + "1,20,1,0_0,3,0_1,2,,x,-,0,-,0,-,0,-,0\n"
            + "2,30,2,0_1,20,1_0,10,-,0,-,0,-,0,-,0,0_0,1\n",
        [TableNames.Gold] = "Name,Index,DropGold,HP\n"
            + "Pebble,0,5,30\n"
            + "Gold Ore,1,12,60\n"
            + "Silver Ore,2,30,150\n",
        [TableNames.Farm] = "Name,Index,UnlockGold,Gold_Prop_0,Gold_Prop_1\n"
            + "Meadow,0,0,0,1\n"
            + "Forest,1,5000,1,2\n",
    };

    public string? Load(string name) => Texts.TryGetValue(name, out var t) ? t : null;
}
