using BugFarm.Game.Content.Scenes.Battle;
using BugFarm.Game.Core;
using BugFarm.Game.Core.PlayerData;
using BugFarm.Game.Menu;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Autoplay;

public sealed partial class Autoplayer
{
    /// <summary>After a defeat a stage is fought again once the line-up's strength has grown by this factor.</summary>
    public const double RetryGrowth = 1.25;

    /// <summary>A battle with no result after this long is left by its back button (a stalled fight).</summary>
    public const double BattleGiveUp = 240;

    /// <summary>The fewest bugs the player takes into a first fight.</summary>
    public const int FirstFightBugs = 2;

    private readonly Dictionary<int, double> _lostAt = new();
    private bool _shoppedSinceFight;
    private int _fightStage = -1;
    private double _fightPower;
    private double _fightStart;

    private static bool CanFight(MainMenuManager main, GameManager gm) =>
        main.BattleButtonObj is { ActiveInHierarchy: true } && gm.GetPlayerCurrentEquipCount() >= FirstFightBugs;

    // A stage never fought is tried; one lost is tried again once the line-up grew enough.
    private bool LikelyToWin(GameManager gm, PlayerInfoData info) =>
        !_lostAt.TryGetValue(info.PlayerStageIndex, out double lost) || Strength(gm, info) >= lost * RetryGrowth;

    /// <summary>The line-up's total attack times its total hit points, with the upgrades' bonuses.</summary>
    private static double Strength(GameManager gm, PlayerInfoData info)
    {
        double atk = 0, hp = 0;
        int size = gm.GetPlayerMaxBugCount();
        for (int s = 0; s < size && s < info.playerEquips.Count; s++)
        {
            var slot = info.playerEquips[s];
            if (!slot.Equipping || string.IsNullOrEmpty(slot.UnitId)) continue;
            var unit = gm.GetUnit_UsingId(slot.UnitId);
            atk += unit.unitStatInfo.Damage;
            hp += unit.unitStatInfo.Hp;
        }
        atk *= 1 + gm.GetBattleStatusValue(1, gm.GetPlayerMainStatLv(1)) / 100.0;
        hp *= 1 + gm.GetBattleStatusValue(0, gm.GetPlayerMainStatLv(0)) / 100.0;
        return atk * hp;
    }

    private bool PressBattle(MainMenuManager main, PlayerInfoData info)
    {
        var gm = main.gm!;
        if (!Press(main.BattleButtonObj, "battle", "Stage " + (info.PlayerStageIndex + 1))) return false;
        _fightStage = info.PlayerStageIndex;
        _fightPower = Strength(gm, info);
        _fightStart = Now;
        _shoppedSinceFight = false;
        return true;
    }

    // The battle plays itself; the player waits for the result and goes back, or leaves a fight that never ends.
    private bool BattleStep(PlayerInfoData info)
    {
        var objects = Engine.Objects;
        if (objects.FindRoot(BattlePaths.Canvas) is null) return false;
        if (_fightStage < 0)
        {
            // Came in without pressing the battle button (a restart inside a battle): count from now.
            _fightStage = info.PlayerStageIndex;
            _fightPower = Strength(Gm!, info);
            _fightStart = Now;
        }
        if (objects.Find(BattlePaths.StageClearPanel) is { ActiveInHierarchy: true })
        {
            bool won = info.PlayerStageIndex > _fightStage;
            if (!Press(objects.Find(BattlePaths.MainButton), won ? "leave battle won" : "leave battle lost", "Stage " + (_fightStage + 1))) return false;
            EndFight(won);
            return true;
        }
        if (Now - _fightStart < BattleGiveUp) return false;
        if (!Press(objects.Find(BattlePaths.BackButton), "leave battle", "Stage " + (_fightStage + 1))) return false;
        EndFight(info.PlayerStageIndex > _fightStage);
        return true;
    }

    private void EndFight(bool won)
    {
        if (won)
        {
            _lostAt.Remove(_fightStage);
            Timeline!.Progress(Now);
        }
        else _lostAt[_fightStage] = _fightPower;
        _fightStage = -1;
    }
}
