using System.Collections;
using System.Globalization;
using System.Numerics;
using BugFarm.Game.Content.Scenes;
using BugFarm.Game.Core;
using BugFarm.Game.Core.Tables;
using BugFarm.Game.Farm;
using BugFarm.Game.Services;
using BugFarm.Runtime.Animation;
using BugFarm.Runtime.Core;
using BugFarm.Runtime.Rendering;
using BugFarm.Runtime.UI;

namespace BugFarm.Game.Menu;

/// <summary>The farm side of the menu: payouts, loading the line-up onto the farm, the farm purchase, farm moves, the top bar.</summary>
public sealed partial class MainMenuManager
{
    /// <summary>Height at which loot texts appear.</summary>
    public const float LootTextHeight = 2f;

    /// <summary>Where the farm-purchase effect stands.</summary>
    public static readonly Vector3 UnlockEffectPosition = new(0f, 0.01f, -1.2f);

    public static readonly Color PopOpenColor = new(236f / 255f, 236f / 255f, 236f / 255f, 1f);
    public static readonly Color PopFullColor = new(202f / 255f, 202f / 255f, 202f / 255f, 1f);

    public GameObject? BuyGround;
    public Text? BuyGroundText;
    public Light? BuyLight;
    public Light? MainLight;
    public Animator? CurrencyAni;
    public Text? GoldText;
    public Text? DiaText;
    public Text? PopText;
    public Text? AcquiredText;
    public GameObject? FarmInfoPanel;
    public Text? FarmInfoText;
    public Template? GoldFarmUnlockEffect;
    public Routine? acquiredC;
    public bool acquiredCbool;

    private int _popUnits = -1, _popSize = -1;
    private FarmEconomy? _economy;

    /// <summary>The farm economy of the game manager found (payouts, the farm for sale, farm moves, funds); none before there is one.</summary>
    public FarmEconomy? Economy => gm is null ? null : _economy is { } e && ReferenceEquals(e.Gm, gm) ? e : _economy = new FarmEconomy(gm);

    /// <summary>The visible answer to a purchase refused for want of a currency: the pressed button shakes, and for gold the gold display too.</summary>
    public void RefusePurchase(GameObject? pressed, GameManager.CurrencyType currency)
    {
        RefusalShake.Play(pressed);
        if (currency == GameManager.CurrencyType.Gold) CurrencyAni?.SetTrigger("Gold");
        else RefusalShake.Play(DiaText?.Transform.Parent?.GameObject);
    }

    /// <summary>A bug's hit on a prop.</summary>
    public void GoldHit(GoldObjectCtrl targetGold, float damage) => targetGold.UnitHit(damage);

    /// <summary>A prop at half its hit points pays twice its half payout.</summary>
    public void GoldMiddleGoldCtrl(GoldObjectCtrl targetGold)
    {
        var p = targetGold.Transform.Position;
        int amount = Economy?.PayHalfMark(targetGold.hitGold) ?? GoldObjectCtrl.Payout(targetGold.hitGold);
        // A share that rounds to nothing (the smallest stone's) pays nothing and shows nothing.
        if (amount <= 0) return;
        mm?.LootText_MemoryPool(amount, p, true, LootTextHeight);
        ShootGoldEffect(p, 1);
        sound?.GoldExplosionSound(1);
    }

    /// <summary>A prop whose hit points are gone: frees its point, pays twice its value, and leaves the farm.</summary>
    public void GoldDieCtrl(GoldObjectCtrl dieGold, GoldData goldData, bool instatnDeathCheck)
    {
        if (dieGold.lootPos is not null) dieGold.lootPos.isIn = false;
        var p = dieGold.Transform.Position;
        int amount = Economy?.PayDeath(goldData, dieGold.hitGold, instatnDeathCheck)
            ?? GoldObjectCtrl.DeathPayout(goldData.DropGold, dieGold.hitGold, instatnDeathCheck);
        bool isDia = FarmEconomy.DeathCurrency(goldData.propType) == GameManager.CurrencyType.Dia;
        if (amount > 0) mm?.LootText_MemoryPool(amount, p, !isDia, LootTextHeight);
        ui?.SetUnitUiCtrl(dieGold, true);
        if (mainUnit is not null) mainUnit.RetireProp(dieGold);
        else Engine.Destroy(dieGold.GameObject);
        if (mainUnit is not null)
        {
            switch (goldData.propType)
            {
                case GoldData.PropType.Chest: mainUnit.CurrentChestCount--; break;
                case GoldData.PropType.Dia: mainUnit.CurrentDiaCount--; break;
                case GoldData.PropType.Fruit: mainUnit.CurrentFoodCount--; break;
            }
        }
        int effect;
        if (instatnDeathCheck) { sound?.GoldExplosionSound(0); effect = 1; }
        else switch (goldData.propType)
        {
            case GoldData.PropType.Chest: sound?.SpecialPropDieSound(0); effect = 2; break;
            case GoldData.PropType.Fruit: sound?.SpecialPropDieSound(1); effect = 2; break;
            case GoldData.PropType.Dia: sound?.SpecialPropDieSound(2); effect = 3; break;
            default: sound?.GoldExplosionSound(0); effect = 0; break;
        }
        ShootGoldEffect(p, effect);
    }

    /// <summary>A coin effect from the pool at a point, turned at random; none when every copy is out.</summary>
    public void ShootGoldEffect(Vector3 position, int effectIndex)
    {
        var copy = gm?.globalMemory?.RequestGoldEffectMemoryPool(effectIndex);
        if (copy is null) return;
        copy.Transform.Position = position;
        copy.Transform.Rotation = MathUtil.FromEuler(0f, Random.Range(0, 359), 0f);
        copy.GetComponent<CoinEffectCtrl>()?.Default();
    }

    /// <summary>Puts the line-up on the farm, sets the farm up and, for a new player, starts the tutorial.</summary>
    public void PlayerUnitLoad()
    {
        if (gm is null) return;
        var equips = gm.GetPlayerEquips();
        for (int i = 0; i < equips.Count; i++)
        {
            if (!equips[i].Equipping) continue;
            var unit = gm.GetUnit_UsingId(equips[i].UnitId);
            if (unit is not null) mainUnit?.UnitInstantiate(unit, false);
        }
        BattleButtonCtrl();
        GoldFarmDefault();
        ClassTextUpdate();
        if (gm.player.info.PlayerTutorial && gm.TutorialPanel is not null && MainCanvas is not null)
        {
            var panel = Engine.Instantiate(gm.TutorialPanel, MainCanvas.Transform);
            panel.Transform.LocalScale = Vector3.One;
            var rect = panel.GetComponent<RectTransform>();
            rect?.SetStretch();
        }
    }

    /// <summary>Sets the current farm up: props and touch on a bought farm, the purchase ground on one not bought.</summary>
    public void GoldFarmDefault()
    {
        if (gm is null || Economy is not { } economy) return;
        int i = gm.GetPlayerEquipFarmIndex();
        bool unbought = economy.ForSale(i);
        FarmInfoPanel?.SetActive(true);
        if (FarmInfoText is not null) FarmInfoText.Value = economy.FarmName(i);
        if (!unbought)
        {
            if (i >= 0 && farmManager is not null && farmManager.CurrentFarm is not null) farmManager.StartRoutine(farmManager.GoldLoader());
            touchZone?.GameObject.SetActive(true);
            MidPanelButtonCtrl(i, false);
            return;
        }
        BuyGround?.SetActive(true);
        MainLight?.GameObject.SetActive(false);
        BottomButtonGrid?.SetActive(false);
        BattleButtonObj?.SetActive(false);
        BattleButtonEmpty?.SetActive(false);
        int price = gm.goldFarmList[i].UnLockPrice;
        if (BuyGroundText is not null) BuyGroundText.Value = economy.PriceLabel(price);
        touchZone?.GameObject.SetActive(false);
        MidPanelButtonCtrl(i, true);
    }

    /// <summary>Buys the current farm when the gold allows; otherwise the gold display signals the shortfall.</summary>
    public void GoldFarmUnlock()
    {
        var farm = farmManager?.CurrentFarm;
        if (Economy is not { } economy || farm is null) return;
        if (!economy.TryBuy(farm))
        {
            CurrencyAni?.SetTrigger("Gold");
            return;
        }
        BuyGround?.SetActive(false);
        BottomButtonGrid?.SetActive(true);
        BattleButtonCtrl();
        MidPanelButtonCtrl(farm.FarmIndex, false);
        StartRoutine(FarmUnlockEffectC(1f));
        StartRoutine(GoldSpawnDelay());
        sound?.MainMenuSFXPlay(SoundManager.MainSFXType.FarmUnlock);
        touchZone?.GameObject.SetActive(true);
    }

    /// <summary>The purchase light: the main light starts in the purchase ground's colour and fades back over the duration.</summary>
    public IEnumerator FarmUnlockEffectC(float duration)
    {
        if (GoldFarmUnlockEffect is not null) Engine.Instantiate(GoldFarmUnlockEffect, UnlockEffectPosition, Quaternion.Identity);
        if (MainLight is null) yield break;
        var target = MainLight.Color;
        var start = BuyLight?.Color ?? target;
        MainLight.Color = start;
        MainLight.GameObject.SetActive(true);
        float elapsed = 0f;
        while (true)
        {
            MainLight.Color = Color.Lerp(start, target, duration <= 0f ? 1f : Math.Clamp(elapsed / duration, 0f, 1f));
            elapsed += Time.DeltaTime;
            if (elapsed >= duration)
            {
                MainLight.Color = target;
                yield break;
            }
            yield return null;
        }
    }

    public IEnumerator GoldSpawnDelay()
    {
        yield return new WaitForSeconds(0.5f);
        if (farmManager is not null) farmManager.StartRoutine(farmManager.GoldLoader());
    }

    /// <summary>Moves to the neighbouring farm by reloading the scene; nothing is saved.</summary>
    public void GoldMoveScene(bool isRight)
    {
        if (gm is null || Economy is not { } economy) return;
        NormalButtonSound();
        economy.MoveToNeighbour(isRight);
        gm.SceneMoveCtrl(SceneNames.MainMenu);
    }

    /// <summary>Takes a new bug into the bag and keeps the strongest owned bugs on the field.</summary>
    public void UnitAutoInstantiateCtrl(UnitData? newUnit)
    {
        if (gm is null) return;
        if (newUnit is not null)
        {
            gm.PlayerBagAdd(newUnit);
            gm.DiscoverUnit(newUnit);
        }
        int equipped = gm.GetPlayerCurrentEquipCount();
        int size = gm.GetPlayerMaxBugCount();
        var equips = gm.GetPlayerEquips();
        int slots = Math.Min(size, equips.Count);
        if (equipped < size)
        {
            for (int s = 0; s < slots; s++)
            {
                if (equips[s].Equipping) continue;
                var best = GetBestDamageUnit();
                if (best is null) continue;
                gm.PlayerAutoEquip(best);
                mainUnit?.UnitInstantiate(best, true);
            }
        }
        else
        {
            var bags = gm.GetPlayerBags();
            for (int c = 0; c < bags.Count; c++)
            {
                var counts = bags[c].localUnitCounts;
                for (int l = 0; l < counts.Count; l++)
                {
                    if (counts[l] <= 0 || c >= gm.UnitListByClass.Count || l >= gm.UnitListByClass[c].UnitList.Count) continue;
                    var candidate = gm.UnitListByClass[c].UnitList[l];
                    int weakestSlot = -1;
                    UnitData? weakest = null;
                    for (int s = 0; s < slots; s++)
                    {
                        if (!equips[s].Equipping) continue;
                        var u = gm.GetUnit_UsingId(equips[s].UnitId);
                        if (u is null) continue;
                        if (weakest is null || u.unitStatInfo.Damage < weakest.unitStatInfo.Damage)
                        {
                            weakest = u;
                            weakestSlot = s;
                        }
                    }
                    if (weakest is null || weakest.unitStatInfo.Damage >= candidate.unitStatInfo.Damage) continue;
                    gm.PlayerUnEquipCtrl(weakest, weakestSlot);
                    var position = FieldUnitDeleatCtrl(weakest);
                    gm.PlayerAutoEquip(candidate);
                    mainUnit?.UnitInstantiate_AutoEquip(candidate, position);
                }
            }
        }
        // After every delivery of a bug: the inventory, merge and collection screens are rebuilt from the save.
        InventoryUpdate();
        MergePanelUpdate();
        DictionaryUpdate();
    }

    /// <summary>Takes the first farm bug of a type off the field and returns where it stood; (0, 0, 0) when there is none.</summary>
    public Vector3 FieldUnitDeleatCtrl(UnitData targetUnit)
    {
        var list = mainUnit?.TotalUnitList;
        if (list is null) return Vector3.Zero;
        for (int i = 0; i < list.Count; i++)
        {
            var u = list[i];
            if (!u.Exists || u.thisData != targetUnit) continue;
            var pos = u.Transform.Position;
            u.TargetGoldNullCtrl();
            list.RemoveAt(i);
            Engine.Destroy(u.GameObject);
            return pos;
        }
        return Vector3.Zero;
    }

    /// <summary>The owned, unequipped bug of the highest class and, within it, the highest local index; none with an empty bag.</summary>
    public UnitData? GetBestDamageUnit()
    {
        if (gm is null) return null;
        var bags = gm.GetPlayerBags();
        for (int c = bags.Count - 1; c >= 0; c--)
        {
            var counts = bags[c].localUnitCounts;
            for (int l = counts.Count - 1; l >= 0; l--)
                if (counts[l] > 0 && c < gm.UnitListByClass.Count && l < gm.UnitListByClass[c].UnitList.Count)
                    return gm.UnitListByClass[c].UnitList[l];
        }
        return null;
    }

    /// <summary>Shows "NAME Acquired" in the class colour for 1 s, then fades it out over 1.5 s; a new notice restarts it.</summary>
    public void AcquiredTextCtrl(UnitData targetUnit)
    {
        if (acquiredCbool && acquiredC is not null) StopRoutine(acquiredC);
        acquiredCbool = true;
        acquiredC = StartRoutine(AcquiredC(targetUnit));
    }

    private IEnumerator AcquiredC(UnitData targetUnit)
    {
        var label = AcquiredText;
        if (label is null || gm is null)
        {
            acquiredCbool = false;
            yield break;
        }
        var color = gm.ClassColorList[(int)targetUnit.unitClass];
        label.GameObject.SetActive(true);
        label.Value = targetUnit.Name + " Acquired";
        label.Color = color;
        float startAlpha = color.A;
        yield return new WaitForSeconds(1f);
        float t = 0f;
        while (t < 1f)
        {
            t = Math.Min(1f, t + Time.DeltaTime / 1.5f);
            label.Color = color.WithAlpha(startAlpha * (1f - t));
            if (t >= 1f) break;
            yield return null;
        }
        label.GameObject.SetActive(false);
        acquiredCbool = false;
    }

    /// <summary>The top bar's gold, Dia and line-up labels.</summary>
    public void CurrencyUpdate()
    {
        if (gm is null) return;
        GoldText?.SetNumber(gm.GetCurrency(GameManager.CurrencyType.Gold));
        DiaText?.SetNumber(gm.GetCurrency(GameManager.CurrencyType.Dia));
        if (PopText is null) return;
        int units = mainUnit?.TotalUnitList.Count ?? 0;
        int size = gm.GetPlayerMaxBugCount();
        if (units != _popUnits || size != _popSize)
        {
            _popUnits = units;
            _popSize = size;
            PopText.Value = GetPopTextstring();
        }
        PopText.Color = units < size ? PopOpenColor : PopFullColor;
    }

    public string GetPopTextstring()
    {
        int units = mainUnit?.TotalUnitList.Count ?? 0;
        int size = gm?.GetPlayerMaxBugCount() ?? 0;
        return units.ToString(CultureInfo.InvariantCulture) + " / " + size.ToString(CultureInfo.InvariantCulture);
    }
}
