/*
 * Sets the Attack trigger of the Animator beside it from a countdown in Update, and tallies
 * GoldAttack and Step calls in public counters.
 */
using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;

namespace BugFarm.Bench;

/// <summary>Asks for a swing every second and counts the hits its clip reports.</summary>
public sealed class Swinger : Behaviour
{
    private static readonly int AttackId = Animator.StringToHash("Attack");
    private Animator _animator = null!;
    private float _next;

    public int Hits;
    public int Steps;

    protected override void Start()
    {
        _animator = GetComponent<Animator>()!;
        // A random first wait spreads the swings of many instances across the second.
        _next = Random.Range(0f, 1f);
    }

    protected override void Update()
    {
        _next -= Time.DeltaTime;
        if (_next > 0f) return;
        // Adding keeps the overshoot: at -0.02 the next wait is 0.98, not 1.
        _next += 1f;
        _animator.SetTrigger(AttackId);
    }

    private void GoldAttack() => Hits++;

    private void Step() => Steps++;
}
