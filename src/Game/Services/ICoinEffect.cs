namespace BugFarm.Game.Services;

/// <summary>What the coin-effect pool needs of a coin effect's behaviour: its slot and a reset.</summary>
public interface ICoinEffect
{
    /// <summary>The pool slot the copy belongs to.</summary>
    int EffectIndex { get; }

    /// <summary>Stops and clears the copy's particles and routines.</summary>
    void ResetGoldState();
}
