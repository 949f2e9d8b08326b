using System.Collections;
using BugFarm.Game.Core.Tables;
using BugFarm.Game.Services;
using BugFarm.Runtime.Core;

namespace BugFarm.Game.Core;

public sealed partial class GameManager
{
    /// <summary>Platform setting names of the five development table addresses.</summary>
    public const string UrlUnitSetting = "URL_UNIT", UrlEggSetting = "URL_EGG", UrlStageSetting = "URL_STAGE",
        UrlGoldSetting = "URL_GOLD", UrlFarmSetting = "URL_FARM";

    private void FillAddresses()
    {
        var p = Engine.Platform;
        csvDatas.URL_UNIT = p.Setting(UrlUnitSetting) ?? csvDatas.URL_UNIT;
        csvDatas.URL_EGG = p.Setting(UrlEggSetting) ?? csvDatas.URL_EGG;
        csvDatas.URL_STAGE = p.Setting(UrlStageSetting) ?? csvDatas.URL_STAGE;
        csvDatas.URL_GOLD = p.Setting(UrlGoldSetting) ?? csvDatas.URL_GOLD;
        csvDatas.URL_FARM = p.Setting(UrlFarmSetting) ?? csvDatas.URL_FARM;
    }

    /// <summary>The boot: tables, player, sound, then the fund accrual and the main menu.</summary>
    public IEnumerator GameLoaderC()
    {
        yield return null;
        if (PublishMode)
        {
            if (!TryBuild(ReadPublishTables)) yield break;
        }
        else
        {
            yield return LoadDataFromCSV(TableNames.Unit, csvDatas.URL_UNIT, rows => csvDatas.UnitCSVdata = rows);
            if (BootFault is not null) yield break;
            yield return LoadDataFromCSV(TableNames.Egg, csvDatas.URL_EGG, rows => csvDatas.EggCSVdata = rows);
            if (BootFault is not null) yield break;
            yield return LoadDataFromCSV(TableNames.Stage, csvDatas.URL_STAGE, rows => csvDatas.StageCSVdata = rows);
            if (BootFault is not null) yield break;
            yield return LoadDataFromCSV(TableNames.Gold, csvDatas.URL_GOLD, rows => csvDatas.GoldCSVdata = rows);
            if (BootFault is not null) yield break;
            yield return LoadDataFromCSV(TableNames.Farm, csvDatas.URL_FARM, rows => csvDatas.FarmCSVdata = rows);
            if (BootFault is not null) yield break;
            if (!TryBuild(SetCSVData)) yield break;
        }
        yield return null;

        PlayerLoad();
        if (BootFault is not null) yield break;
        yield return null;

        var sound = SoundManager.Instance(Engine);
        if (sound is not null)
        {
            sound.SetSFXMute();
            sound.SetBGMMute();
            sound.BGMPlay(0f);
        }
        yield return null;

        LoadDataCompleted = true;
        StartRoutine(PlayerAutoCurrencyC());
        StartRoutine(PlayerAutoSaveC());
        SceneMoveCtrl("MainMenu");
    }

    private void ReadPublishTables()
    {
        Tables.ReadShipped(Engine.Platform.Resources, Engine.GetGlobal<TableReadAhead>());
        SetCSVData();
    }

    // A bad table stops the boot for good, with the table, row and column named.
    private bool TryBuild(Action build)
    {
        try
        {
            build();
            return true;
        }
        catch (TableException e)
        {
            BootFault = e.Message;
            Engine.Log.Error(e.Message);
            return false;
        }
    }

    /// <summary>
    /// Development mode: downloads a table from its address and parses it. With no address set the
    /// table is read from the platform's resources (the data folder's tables/ in development), so
    /// balance can be edited without rebuilding. A failed download stops the boot naming the table.
    /// </summary>
    public IEnumerator LoadDataFromCSV(string table, string url, Action<List<Dictionary<string, object>>> callback)
    {
        if (string.IsNullOrEmpty(url))
        {
            TryBuild(() => callback(CSVReader.Read(table, Engine.Platform.Resources)));
            yield break;
        }
        var request = Engine.Platform.Http.Get(url);
        while (!request.IsDone) yield return null;
        if (request.Error is not null || request.Text is null)
        {
            var fault = new TableException(table, -1, null, $"the download from {url} failed ({request.Error ?? "no text"})");
            BootFault = fault.Message;
            Engine.Log.Error(fault.Message);
            yield break;
        }
        TryBuild(() => callback(CSVReader.Read_Test(request.Text, table)));
    }
}
