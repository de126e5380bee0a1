using System.Globalization;
using System.Runtime.CompilerServices;
using Quenlaroth.Engine;
using Quenlaroth.Game.Foundation;

namespace Quenlaroth.Game.Growth;

/// <summary>
/// The three statuses bought with money (attack, money per coin, fever length): their saved levels,
/// costs and parameters. Levels count from 1; a status with N costs has N + 1 levels.
/// </summary>
public sealed class StatusManager : Component
{
    public const string ATTACK = "attack";
    public const string MONEY_RATE = "moneyRate";
    public const string FEVER_TIME = "feverTime";

    public List<StatusMaster> statusMasterList = new();
    public readonly string statusLvSaveKey = "statusLvSaveKey";

    private readonly Dictionary<string, string> saveKeys = new(StringComparer.Ordinal);
    private static readonly StatusMaster emptyMaster = new();
    // the level tables are parsed: saved levels can be held to them
    private bool tablesRead;

    protected override bool WantsFrameCalls => false;

    protected override void Awake()
    {
        foreach (var master in statusMasterList)
        {
            master.requireLvUpMoneyList = GetSplitNumListFromString(master.requireLvUpMoneyListText);
            master.lvParamList = GetSplitNumListFromString(master.lvParamListText);
            if (master.lvParamList.Count < master.requireLvUpMoneyList.Count + 1)
                Log.Warning($"status '{master.id}': {master.requireLvUpMoneyList.Count} costs need {master.requireLvUpMoneyList.Count + 1} parameters, found {master.lvParamList.Count}");
        }
        tablesRead = true;
        foreach (var master in statusMasterList)
            if (GetStatusLv(master.id) <= 0) SetStatusLv(master.id, 1);
    }

    public string GetStatusLvSaveKey(string id)
    {
        if (!saveKeys.TryGetValue(id, out var key))
        {
            key = statusLvSaveKey + "_" + id;
            saveKeys[id] = key;
        }
        return key;
    }

    /// <summary>
    /// The saved level. A level outside the status's table (a hand-edited save) is read as the nearest
    /// level it has, and logged once; 0 is none yet, which the battle scene's start makes 1.
    /// </summary>
    public int GetStatusLv(string id)
    {
        var key = GetStatusLvSaveKey(id);
        int lv = PrefStore.GetInt(key, 0);
        if (lv == 0 || !tablesRead) return lv;
        var master = GetStatusMasterData(id);
        if (ReferenceEquals(master, emptyMaster)) return lv;
        int max = master.requireLvUpMoneyList.Count + 1;
        return lv >= 1 && lv <= max ? lv : PrefStore.GetInt(key, 0, 1, max);
    }

    public void SetStatusLv(string id, int num)
    {
        PrefStore.SetInt(GetStatusLvSaveKey(id), num);
        PrefStore.Save();
    }

    public void AddStatusLv(string id, int addNum)
    {
        long lv = (long)GetStatusLv(id) + addNum;
        SetStatusLv(id, (int)Math.Min(lv, GetStatusMaxLv(id)));
    }

    public int GetStatusMaxLv(string id) => GetStatusMasterData(id).requireLvUpMoneyList.Count + 1;

    public bool IsStatusMaxLv(string id) => GetStatusLv(id) >= GetStatusMaxLv(id);

    public decimal GetLvParam(string id) => ParamAt(GetStatusMasterData(id), GetStatusLv(id));

    /// <summary>The parameter one level up; 0 when the table has no such entry.</summary>
    public decimal GetLvParamForNextLv(string id)
    {
        var list = GetStatusMasterData(id).lvParamList;
        int next = GetStatusLv(id) + 1;
        return next >= 1 && next <= list.Count ? list[next - 1] : 0m;
    }

    public decimal GetLvParamForSpecifiedUpLv(string id, int uplvNum)
    {
        long lv = Math.Min((long)GetStatusLv(id) + uplvNum, GetStatusMaxLv(id));
        return ParamAt(GetStatusMasterData(id), (int)lv);
    }

    /// <summary>The price of the next level, at most what the wallet can hold; 0 at the top level.</summary>
    public decimal GetRequireMoneyForNextLv(string id)
    {
        var costs = GetStatusMasterData(id).requireLvUpMoneyList;
        int lv = GetStatusLv(id);
        return lv >= 1 && lv < costs.Count + 1 ? SafeMath.Min(costs[lv - 1], GameMoney.MAX_NUM) : 0m;
    }

    public StatusData GetStatusData(string id)
    {
        var master = GetStatusMasterData(id);
        return new StatusData
        {
            id = id,
            currentLv = GetStatusLv(id),
            requireMoneyForNextLv = GetRequireMoneyForNextLv(id),
            lvParam = GetLvParam(id),
            lvParamForNextLv = GetLvParamForNextLv(id),
            lvParamUnitName = master.lvParamUnitName,
            isNextLvAbailable = GetStatusLv(id) < GetStatusMaxLv(id),
        };
    }

    public List<StatusData> GetStatusDataList()
    {
        var list = new List<StatusData>(statusMasterList.Count);
        foreach (var master in statusMasterList) list.Add(GetStatusData(master.id));
        return list;
    }

    /// <summary>The first status with that id; an empty one for an unknown id.</summary>
    public StatusMaster GetStatusMasterData(string id)
    {
        for (int i = 0; i < statusMasterList.Count; i++)
            if (statusMasterList[i].id == id) return statusMasterList[i];
        return emptyMaster;
    }

    /// <summary>One number a line; a piece that is not a number is reported and left out.</summary>
    public List<decimal> GetSplitNumListFromString(string text)
    {
        if (string.IsNullOrEmpty(text)) return new List<decimal>();
        // a copy: the lists are the status's own and open to change
        if (parsedNumbers.TryGetValue(text, out var known)) return new List<decimal>(known);
        var list = new List<decimal>();
        bool clean = true;
        foreach (var piece in text.Split('\n'))
        {
            var trimmed = piece.Trim();
            if (decimal.TryParse(trimmed, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var value))
                list.Add(value);
            else
            {
                Log.Error($"status table: '{piece}' is not a number; the line is left out");
                clean = false;
            }
        }
        // only clean texts are kept, so a bad one reports its lines every time
        if (clean) parsedNumbers.AddOrUpdate(text, list.ToArray());
        return list;
    }

    // The numbers of each level text, by the text object: the status tables hand out the same texts for
    // every stage. An entry lives as long as its text does.
    private static readonly ConditionalWeakTable<string, decimal[]> parsedNumbers = new();

    // Entry lv of the parameter list (1-based); a level past the table reads its last entry.
    private static decimal ParamAt(StatusMaster master, int lv)
    {
        var list = master.lvParamList;
        if (list.Count == 0) return 0m;
        return list[Math.Clamp(lv, 1, list.Count) - 1];
    }
}
