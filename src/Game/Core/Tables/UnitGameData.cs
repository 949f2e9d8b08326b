using BugFarm.Runtime.Core;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Core.Tables;

/// <summary>Authored models and pictures of one class (or of the gold props), indexed by local index.</summary>
public sealed class UnitGameData
{
    public string ListName = "";
    public List<Template> prefabs = new();
    public List<Sprite> sprites = new();
}
