using System.Numerics;
using BugFarm.Game.Core;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Services;

/// <summary>
/// The loot-text pool of one scene: shows texts from copies made in advance under the scene's loot panel
/// (handed over by the scene's binding step) and takes finished ones back each frame.
/// </summary>
public sealed class MemoryPoolManager : Behaviour
{
    public Template? LootText;
    public GameObject? LootPanel;
    public int LootMaxCount;
    public MemoryPoolTable? LootTextMemory;
    public bool LootTextMemoryTableCheck;

    protected override void Awake()
    {
        var container = LootPanel;
        if (container is null)
        {
            Engine.Log.Error("The loot-text pool has no loot panel; no loot texts are shown.");
            return;
        }
        if (LootText is null) return;
        LootTextMemory = MemoryPoolTableDefault(LootText);
        LootTextMemoryTableCheck = true;
        MemoryPoolTableCreate(LootTextMemory, LootMaxCount, container);
    }

    protected override void Update()
    {
        if (LootTextMemory is not null) MemoryPoolRespawn(LootTextMemoryTableCheck, LootTextMemory);
    }

    protected override void OnDestroy() => LootTextMemory?.memoryPool.Dispose();

    /// <summary>Shows one loot text at the given point with its height replaced; nothing when all texts are showing.</summary>
    public void LootText_MemoryPool(int TargetAmount, Vector3 TargetPos, bool isGold, float targetY)
    {
        var table = LootTextMemory;
        if (table is null) return;
        for (int i = 0; i < table.targetArray.Length; i++)
        {
            var current = table.targetArray[i];
            // An entry whose copy was destroyed elsewhere counts as free here, though the pool
            // still has that copy marked as handed out, so NewItem can return none even when an
            // entry is open.
            if (current is not null && current.Exists) continue;
            var copy = table.memoryPool.NewItem();
            table.targetArray[i] = copy;
            if (copy is null) return;
            copy.Transform.Position = new Vector3(TargetPos.X, targetY, TargetPos.Z);
            copy.GetComponent<ILootText>()?.Default(TargetAmount, isGold);
            return;
        }
    }

    public MemoryPoolTable MemoryPoolTableDefault(Template _targetObject) =>
        new() { targetObject = _targetObject, memoryPool = new MemoryPool() };

    public void MemoryPoolTableCreate(MemoryPoolTable targetMemory, int TargetCount, GameObject targetPack)
    {
        targetMemory.targetMaxCount = TargetCount;
        // One entry per pooled copy; a negative count gives an empty array, matching the clamp in
        // MemoryPool.Create.
        targetMemory.targetArray = new GameObject?[Math.Max(0, TargetCount)];
        if (targetMemory.targetObject is not null) targetMemory.memoryPool.Create(targetMemory.targetObject, TargetCount, targetPack);
    }

    /// <summary>Takes back every shown text that marked itself "REMOVE".</summary>
    public void MemoryPoolRespawn(bool TargetCheck, MemoryPoolTable targetTable)
    {
        if (!TargetCheck) return;
        var shown = targetTable.targetArray;
        for (int i = 0; i < shown.Length; i++)
        {
            var obj = shown[i];
            if (obj is null || !obj.Exists || obj.Tag != GameTags.REMOVE) continue;
            // The copy must go back before its entry is cleared, since the entry is the reference
            // used to find it in the pool.
            targetTable.memoryPool.RemoveItem(obj);
            shown[i] = null;
        }
    }

    [KeptName]
    public void MemoryPoolRespawnList(List<MemoryPoolTable> tables, List<bool> checks)
    {
        for (int i = 0; i < tables.Count && i < checks.Count; i++) MemoryPoolRespawn(checks[i], tables[i]);
    }
}
