/*
 * Simulates one player on the game's tables in steps of 0.2 s. In each step running cars pay for
 * finished laps, timers and the box button advance, and then Act may make one move on the board
 * held in _cells. Merges give exp, exp raises the player level, and a new level can add locked
 * cells that cost coins and time to open, which is how the methods feed each other. Clock, coins,
 * board and logs are never reset, so call Run once per instance and read the public results
 * afterwards. The seed drives the random choices.
 */
using Zorvani.Game.Data;

namespace Zorvani.DataGen;

/// <summary>
/// A rough player on the real tables: boxes every 14.4 s, one hand action every 0.8
/// seconds (open, merge, send, call back, buy a slot, buy a car). It is not the game; it tells a designer
/// whether the curves keep their promises, before anyone plays.
/// </summary>
internal sealed class PacingSim(GameData data, int seed, double actionGap = 0.8)
{
    /// <summary>
    /// Actions happen only on whole steps, so an actionGap of 0.5 s works out as 0.6 s.
    /// </summary>
    private const double Step = 0.2;
    private const double BoxSeconds = 14.4;
    private const int ShopLevel = 3;

    /// <summary>
    /// A locked cell goes from Claim to Timer to Empty. After that it cycles from Empty to Box to
    /// Car and back to Empty when its car is merged away or sold.
    /// </summary>
    private enum Kind { Empty, Car, Box, Claim, Timer }

    /// <summary>
    /// One class serves all kinds, and a change of Kind leaves old values behind: an emptied cell
    /// still holds its last Level. Check Kind before reading anything else.
    /// </summary>
    private sealed class Cell
    {
        public Kind Kind;
        public int Level;          // car or box level; slot-lock player level for claims and timers
        public bool Running;
        public double Lap;         // seconds into the current lap
        public double Remaining;   // timer seconds left
        public double LandsAt;     // boxes open after they land
    }

    private readonly Random _random = new(seed);
    private readonly List<Cell> _cells = [];
    /// <summary>
    /// Purchases per car level, indexed by the level itself; they push up ShopPrice and limit shop
    /// levels to 63.
    /// </summary>
    private readonly int[] _bought = new int[64];
    private double _time, _coins, _nextAction, _boxTimer = BoxSeconds;
    private int _level = 1, _exp, _highest = 1, _diamonds = 10;
    /// <summary>
    /// True when the box timer has run out but no cell was free; the box then drops as soon as one
    /// is.
    /// </summary>
    private bool _boxWaiting;

    /// <summary>
    /// Null until the first merge. It also steers play: before it no car is sent to the track and
    /// idle hands tap the box button.
    /// </summary>
    public double? FirstMerge { get; private set; }
    public List<(double Time, int Level)> NewHighs { get; } = [];
    public SortedDictionary<int, (double Time, int Highest, double Income)> LevelReached { get; } = new();
    /// <summary>
    /// Minutes count from 0. A minute is idle without any action, and dead if no lap paid out
    /// either, so dead minutes are also idle ones.
    /// </summary>
    public List<int> IdleMinutes { get; } = [];
    public List<int> DeadMinutes { get; } = [];

    /// <summary>Coins per second earned on the track during the minute after reaching each player level.</summary>
    public Dictionary<int, double> IncomeAfterLevel { get; } = [];

    /// <summary>
    /// One entry per recently reached level, holding the total earned at that moment so that the
    /// difference 60 s later is the window's income.
    /// </summary>
    private readonly List<(int Level, double Until, double EarnedBefore)> _incomeWindows = [];
    private double _earned;

    /// <summary>Exp gained in total by the end of each minute.</summary>
    public List<double> ExpByMinute { get; } = [];

    private double _expGained;

    private ItemNodeData Car(int level) => data.ItemNodeGroupData.GetDataItemWithLevel(level)!;

    /// <summary>
    /// The unit is a power of 1000, so 2.5 with unit 2 is 2,500,000.
    /// </summary>
    private static double Amount(double value, int unit) => value * Math.Pow(1000, unit);

    /// <summary>
    /// The tables' steady rate for the cars now running, used for logging; coins themselves arrive
    /// in Laps, a whole lap at a time.
    /// </summary>
    private double IncomePerSecond() => _cells.Where(c => c.Kind == Kind.Car && c.Running)
        .Sum(c => Amount(Car(c.Level).ProfitPerSec, Car(c.Level).ProfitPerSecUnit));

    public void Run(double hours)
    {
        Resize();
        LevelReached[1] = (0, 1, 0);
        var minuteActions = 0;
        var minuteIncome = 0.0;
        var minute = 0;
        while (_time < hours * 3600)
        {
            _time += Step;
            var paid = Laps();
            minuteIncome += paid;
            _earned += paid;
            // Walks backwards because RemoveAt shifts the later entries. A window still open when
            // the run ends leaves no income entry.
            for (var i = _incomeWindows.Count - 1; i >= 0; i--)
            {
                if (_time < _incomeWindows[i].Until) continue;
                IncomeAfterLevel[_incomeWindows[i].Level] = (_earned - _incomeWindows[i].EarnedBefore) / 60;
                _incomeWindows.RemoveAt(i);
            }
            Timers();
            BoxButton();
            // When Act finds nothing to do, _nextAction stays put and the player tries again on
            // the next step instead of waiting out a full gap.
            if (_time >= _nextAction && Act()) { minuteActions++; _nextAction = _time + actionGap; }
            if (_time >= (minute + 1) * 60)
            {
                if (Trace && minute % 15 == 0)
                {
                    var b = Car(_highest).BuyFromLevel;
                    Console.WriteLine($"t={minute,5} L={_level,2} h={_highest,2} income={IncomePerSecond():0.00e0} coins={_coins:0.00e0} P(b={b})={ShopPrice(b):0.00e0} n={_bought[b]} P(b-1)={ShopPrice(b - 1):0.00e0} n={_bought[b - 1]} cells=[{string.Join(" ", _cells.Select(c => c.Kind switch { Kind.Car => (c.Running ? "*" : "") + c.Level, Kind.Empty => ".", Kind.Box => "b" + c.Level, Kind.Claim => "C" + c.Level, _ => "T" + c.Level }))}] trash={Trashed}");
                }
                if (minuteActions == 0) IdleMinutes.Add(minute);
                if (minuteActions == 0 && minuteIncome <= 0) DeadMinutes.Add(minute);
                ExpByMinute.Add(_expGained);
                minute++;
                minuteActions = 0;
                minuteIncome = 0;
            }
        }
    }

    /// <summary>
    /// Pays only on completed laps and carries the overshoot: a 5.1 s lap pays at 5.2 s and the
    /// next starts at 0.1. At most one lap is paid per step, which presumes laps no shorter than
    /// Step.
    /// </summary>
    private double Laps()
    {
        var paid = 0.0;
        foreach (var c in _cells)
        {
            if (c.Kind != Kind.Car || !c.Running) continue;
            var car = Car(c.Level);
            c.Lap += Step;
            if (c.Lap < car.PerCircleTime) continue;
            c.Lap -= car.PerCircleTime;
            var reward = Amount(car.GetLapReward(), car.ProfitPerSecUnit);
            _coins += reward;
            paid += reward;
        }
        return paid;
    }

    /// <summary>
    /// A timer stands still while any timer one level below it is running, so levels open in turn,
    /// while cells of the same level count down together.
    /// </summary>
    private void Timers()
    {
        foreach (var c in _cells.Where(c => c.Kind == Kind.Timer))
        {
            var waiting = _cells.Any(o => o.Kind == Kind.Timer && o.Level == c.Level - 1);
            if (waiting) continue;
            c.Remaining -= Step;
            if (c.Remaining <= 0) c.Kind = Kind.Empty;
        }
    }

    /// <summary>
    /// Called each step, and again by TryMerge and TryTrash when they free a cell for a waiting
    /// box. The countdown restarts when the box drops, not when it fell due, so a full board delays
    /// the boxes after it too.
    /// </summary>
    private void BoxButton()
    {
        if (!_boxWaiting)
        {
            _boxTimer -= Step;
            if (_boxTimer > 0) return;
        }
        var free = FreeCell();
        if (free is null) { _boxWaiting = true; return; }
        _boxWaiting = false;
        _boxTimer = BoxSeconds;
        Drop(free, data.RandomTouchBox.GetRandomItemLevel(_level, _random));
    }

    private void Drop(Cell cell, int level)
    {
        cell.Kind = Kind.Box;
        cell.Level = level;
        cell.LandsAt = _time + 0.2;
    }

    /// <summary>
    /// Picks at random among empty cells, or returns null. Each successful call uses up a random
    /// number, so adding or moving a call changes the rest of a seeded run.
    /// </summary>
    private Cell? FreeCell()
    {
        var free = _cells.Where(c => c.Kind == Kind.Empty).ToList();
        return free.Count == 0 ? null : free[_random.Next(free.Count)];
    }

    /// <summary>One hand action, the most useful first. False when there is nothing worth doing.</summary>
    private bool Act()
    {
        // Opening comes first because a box blocks its cell and its car can't be merged or sent
        // out until then.
        var box = _cells.FirstOrDefault(c => c.Kind == Kind.Box && c.LandsAt <= _time);
        if (box is not null) { box.Kind = Kind.Car; box.Running = false; return true; }

        if (TryMerge()) return true;
        if (TryTrack()) return true;
        if (TryClaim()) return true;
        if (TryShop()) return true;
        if (TryTrash()) return true;

        // The first-run tutorial points at the box button; each tap takes one unit (1.8 s) off its timer.
        if (FirstMerge is not null || _boxWaiting || _boxTimer <= 0) return false;
        // At zero the tapping stops, and BoxButton drops the box on the next step.
        _boxTimer = Math.Max(0, _boxTimer - BoxSeconds / 8);
        return true;
    }

    /// <summary>
    /// Merges the lowest level that has a pair, leaving out cars at the top level. Calling a
    /// running car back is an action of its own, so a pair of running cars takes three.
    /// </summary>
    private bool TryMerge()
    {
        var cars = _cells.Where(c => c.Kind == Kind.Car && c.Level < data.ItemNodeGroupData.GetMaxLevel()).ToList();
        foreach (var group in cars.GroupBy(c => c.Level).OrderBy(g => g.Key))
        {
            // False sorts before true, so idle cars are picked first and a running one only when
            // fewer than two are idle.
            var pair = group.OrderBy(c => c.Running).Take(2).ToList();
            if (pair.Count < 2) continue;
            var running = pair.FirstOrDefault(c => c.Running);
            if (running is not null) { running.Running = false; return true; } // call it back first
            var (target, dragged) = (pair[0], pair[1]);
            dragged.Kind = Kind.Empty;
            target.Level++;
            FirstMerge ??= _time;
            if (target.Level > _highest)
            {
                _highest = target.Level;
                NewHighs.Add((_time, _highest));
            }
            // Exp grows with the new level: a merge to level 2 pays the car's Exp once, to level 5
            // four times, and from level 9 on eight times. It is paid in separate calls because
            // GainExp rises one level at most per call.
            var stars = Math.Min(target.Level, 9) - 1;
            for (var s = 0; s < stars; s++) GainExp(Car(target.Level).Exp);
            // Comes after the exp, so a level-up gift gets the freed cell before the waiting box
            // does.
            if (_boxWaiting) BoxButton();
            return true;
        }
        return false;
    }

    private bool TryTrack()
    {
        var places = data.LevelData.GetMaxItemInPlayWithLevel(_level);
        var running = _cells.Where(c => c.Kind == Kind.Car && c.Running).ToList();
        var idle = _cells.Where(c => c.Kind == Kind.Car && !c.Running).OrderByDescending(c => c.Level).FirstOrDefault();
        // The first-run tutorial merges before it shows the track.
        if (idle is null || FirstMerge is null) return false;
        // The lap starts from zero, so a car that was called back loses its unfinished lap.
        if (running.Count < places) { idle.Running = true; idle.Lap = 0; return true; }
        var slowest = running.OrderBy(c => c.Level).First();
        // The idle car must be strictly better; with equal levels two cars would swap places for
        // ever.
        if (idle.Level <= slowest.Level) return false;
        slowest.Running = false; // the better car goes out with the next action
        return true;
    }

    /// <summary>A box waits for a full board with nothing to merge: sell the smallest idle car to make room.</summary>
    private bool TryTrash()
    {
        if (!_boxWaiting || _cells.Any(c => c.Kind == Kind.Empty)) return false;
        var smallest = _cells.Where(c => c.Kind == Kind.Car && !c.Running).OrderBy(c => c.Level).FirstOrDefault();
        if (smallest is null) return false;
        var car = Car(smallest.Level);
        // The sale brings in half of one lap's reward.
        _coins += Amount(car.GetLapReward() * 0.5, car.ProfitPerSecUnit);
        smallest.Kind = Kind.Empty;
        Trashed++;
        if (_boxWaiting) BoxButton();
        return true;
    }

    public int Trashed { get; private set; }

    public bool Trace { get; init; }

    /// <summary>
    /// The lowest claim whose previous level has no claim or timer left, or null. Cells of level 4
    /// can't be bought until those of level 3 are fully open.
    /// </summary>
    private Cell? OpenClaim() => _cells
        .Where(c => c.Kind == Kind.Claim)
        .Where(c => !_cells.Any(o => (o.Kind == Kind.Claim || o.Kind == Kind.Timer) && o.Level == c.Level - 1))
        .OrderBy(c => c.Level).FirstOrDefault();

    private double ClaimPrice(int level) =>
        Amount(data.ClaimData.GetCoinsWithLevel(level), data.ClaimData.GetCoinUnitWithLevel(level));

    private bool TryClaim()
    {
        var claim = OpenClaim();
        if (claim is null || _coins < ClaimPrice(claim.Level)) return false;
        _coins -= ClaimPrice(claim.Level);
        // Level stays on the cell, because the timer's length and its place in the queue both
        // depend on it.
        claim.Kind = Kind.Timer;
        claim.Remaining = data.TimerData.GetTimeWithLevel(claim.Level);
        return true;
    }

    /// <summary>
    /// Each purchase multiplies the price: 100 with a coefficient of 1.1 costs 121 after two.
    /// </summary>
    private double ShopPrice(int level)
    {
        var car = Car(level);
        return Amount(car.Prices, car.PricesUnit) * Math.Pow(car.PricesCoefficient, _bought[level]);
    }

    /// <summary>Buys the car that gives the most board value per coin among those the shop sells for coins.</summary>
    private bool TryShop()
    {
        if (_level < ShopLevel) return false;
        var free = FreeCell();
        if (free is null) return false;
        var top = Car(_highest).BuyFromLevel;
        // Compares the highest level on sale with the one below. Two cars merge into one of the
        // next level, so level l is worth 2^l: at 150 coins level 5 gives 32/150 = 0.21, at 60
        // coins level 4 gives 16/60 = 0.27, and level 4 is bought. Needs top to be at least 1, or
        // the range is empty and First throws.
        var best = Enumerable.Range(Math.Max(1, top - 1), top - Math.Max(1, top - 1) + 1)
            .OrderByDescending(l => Math.Pow(2, l) / ShopPrice(l)).First();
        // Holds back the price of the next open claim, so shopping never delays a new cell.
        var reserve = OpenClaim() is { } claim ? ClaimPrice(claim.Level) : 0;
        if (_coins - ShopPrice(best) < reserve) return false;
        _coins -= ShopPrice(best);
        _bought[best]++;
        Drop(free, best);
        return true;
    }

    private void GainExp(int exp)
    {
        _expGained += exp; // counted past the cap too, so calibration sees what merges give
        if (_level == data.LevelData.GetMaxLevel()) return;
        _exp += exp;
        var need = data.LevelData.GetExpWithLevel(_level);
        if (_exp < need) return;
        // The surplus carries over: 53 exp against a need of 50 leaves 3 for the next level.
        _exp -= need;
        _level++;
        LevelReached[_level] = (_time, _highest, IncomePerSecond());
        _incomeWindows.Add((_level, _time + 60, _earned));
        _diamonds += data.DataQuest.GetGemsWithLevel(_level);
        Resize();
        // Cells just added by Resize are locked, so the gift box needs a cell that was already
        // empty, such as the one the merge has just vacated. Without one the gift is dropped.
        if (data.DataQuest.GetBoxUpWithLevel(_level) && FreeCell() is { } free)
            Drop(free, data.RandomReward.GetRandomItemLevel(_level, _random));
    }

    /// <summary>New cells arrive locked behind a claim of the level that opened them.</summary>
    private void Resize()
    {
        // Only ever adds cells. The first call, from Run, creates an open board, and later calls
        // add claims marked with the level just reached.
        var cells = data.LevelData.GetMaxItemWithLevel(_level);
        var first = _cells.Count == 0;
        while (_cells.Count < cells) _cells.Add(new Cell { Kind = first ? Kind.Empty : Kind.Claim, Level = _level });
    }
}
