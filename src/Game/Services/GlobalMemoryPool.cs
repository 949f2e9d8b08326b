using BugFarm.Runtime.Core;

namespace BugFarm.Game.Services;

/// <summary>The coin-effect pools; persistent, on the game manager's object, emptied on every scene move.</summary>
public sealed class GlobalMemoryPool : Behaviour
{
    /// <summary>Entries of <see cref="effectTotal"/>.</summary>
    public enum EffectType
    {
        GoldEffects = 0,
    }

    public List<MemorySlotList> effectTotal = new();
    public GameObject? poolContainer;

    /// <summary>The live coin-effect pool of an engine (the class-wide instance), or none.</summary>
    public static GlobalMemoryPool? Instance(Engine engine) => engine.GetGlobal<GlobalMemoryPool>();

    protected override void Awake()
    {
        var existing = Instance(Engine);
        if (existing is not null && existing != this && existing.Exists)
        {
            Destroy(GameObject);
            return;
        }
        Engine.SetGlobal(this);
        Engine.DontDestroyOnLoad(GameObject);
        poolContainer = GameObject;
        foreach (var list in effectTotal)
            foreach (var slot in list.memorySlotList)
            {
                slot.memoryPool = new MemoryPool();
                if (slot.TargetPrefab is not null) slot.memoryPool.Create(slot.TargetPrefab, slot.InitialCount, poolContainer);
            }
    }

    protected override void OnDestroy()
    {
        if (Instance(Engine) == this) Engine.SetGlobal<GlobalMemoryPool>(null);
    }

    /// <summary>A coin effect of an effect index, or none when all its copies are out.</summary>
    public GameObject? RequestGoldEffectMemoryPool(int effectIndex)
    {
        var slots = effectTotal[(int)EffectType.GoldEffects].memorySlotList;
        return effectIndex >= 0 && effectIndex < slots.Count ? slots[effectIndex].memoryPool.NewItem() : null;
    }

    /// <summary>Resets a coin effect and takes it back into its slot's pool.</summary>
    public void ReturnGoldEffectMemory(GameObject? targetObject)
    {
        if (targetObject is null || !targetObject.Exists) return;
        var effect = targetObject.GetComponent<ICoinEffect>();
        if (effect is null) return;
        effect.ResetGoldState();
        var slots = effectTotal[(int)EffectType.GoldEffects].memorySlotList;
        if (effect.EffectIndex >= 0 && effect.EffectIndex < slots.Count) slots[effect.EffectIndex].memoryPool.RemoveItem(targetObject);
    }

    /// <summary>Returns every coin effect in flight (a scene move).</summary>
    public void DeactivateAllMemorys()
    {
        foreach (var list in effectTotal)
            foreach (var slot in list.memorySlotList)
            {
                var table = slot.memoryPool.table;
                if (table is null) continue;
                foreach (var item in table)
                {
                    if (!item.active) continue;
                    ReturnGoldEffectMemory(item.gameObject);
                    // A copy whose behaviour names another slot (or none) is still freed here.
                    slot.memoryPool.RemoveItem(item.gameObject);
                }
            }
    }
}
