using BugFarm.Game.Core;
using BugFarm.Game.Services;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;

namespace BugFarm.Game.Farm;

/// <summary>A coin burst over a paid prop; it hands itself back to the coin-effect pool when its time is up.</summary>
public sealed class CoinEffectCtrl : Behaviour, ICoinEffect
{
    public float DeleatTime = 1.2f;
    public float yGab = 0.6f;
    public int EffectIndex;
    public List<ParticleBurst> particleList = new();

    int ICoinEffect.EffectIndex => EffectIndex;

    protected override void Awake()
    {
        _life = IdleRoutine();
        _lifeRun = new DelayedAction(GoldReturn, DeleatTime);
        particleList.Clear();
        if (GetComponent<ParticleBurst>() is { } own) particleList.Add(own);
        for (int i = 0; i < Transform.ChildCount; i++)
            if (Transform.GetChild(i).GameObject.GetComponent<ParticleBurst>() is { } p) particleList.Add(p);
    }

    /// <summary>Lifts the copy by its height offset and starts its life timer; its particles play while it is shown.</summary>
    public void Default()
    {
        Transform.Position += new System.Numerics.Vector3(0f, yGab, 0f);
        for (int i = 0; i < particleList.Count; i++) particleList[i].Play();
        // A copy comes out of the pool only after its last life handed it back, so the handle and the life
        // object are normally free; should a life still run, the new one gets its own.
        if (_life is { IsDone: false } || _lifeRun is null) _lifeRun = new DelayedAction(GoldReturn);
        _life = StartRoutine(_lifeRun.Begin(DeleatTime), _life);
    }

    private Routine? _life;
    private DelayedAction? _lifeRun;

    public void GoldReturn()
    {
        GameObject.Tag = GameTags.REMOVE;
        GlobalMemoryPool.Instance(Engine)?.ReturnGoldEffectMemory(GameObject);
    }

    public void ResetGoldState()
    {
        for (int i = 0; i < particleList.Count; i++) particleList[i].Stop();
        StopAllRoutines();
    }
}
