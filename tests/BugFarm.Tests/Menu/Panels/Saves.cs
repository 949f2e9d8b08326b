/*
 * Edits a fixture save in place before the game boots from it; ids have the form class_index, such
 * as "1_2".
 */
using BugFarm.Game.Core.PlayerData;

namespace BugFarm.Tests.Menu.Panels;

/// <summary>Small changes to a fixture save: bugs put into the line-up or the bag.</summary>
internal static class Saves
{
    public static void Equip(Player p, params string[] ids)
    {
        foreach (var id in ids)
        {
            var free = p.info.playerEquips.Find(e => !e.Equipping) ?? throw new InvalidOperationException("line-up full");
            free.UnitId = id;
            free.Equipping = true;
        }
    }

    public static void Bag(Player p, int classNumber, int localIndex, int count) =>
        p.info.playerBag[classNumber].localUnitCounts[localIndex] += count;

    public static void Discover(Player p, params string[] ids)
    {
        foreach (var id in ids)
        {
            p.info.discoveredUnitIndices.Add(id);
            // The leading digit gives the class: for "1_2", '1' - '0' = 1. This works for
            // one-digit classes only.
            p.info.PlayerClassUnlock[id[0] - '0'] = true;
        }
    }
}
