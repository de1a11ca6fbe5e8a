using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using BenchmarkDotNet.Attributes;

namespace Motorville.Bench.SideBySide;

/// <summary>
/// Runs the benchmark classes side by side in one process: for every combination of a class's
/// parameters it sets the class up once, then times its baseline and its other cases in alternating
/// rounds (baseline first in even rounds, last in odd ones), so that load on the machine falls on both
/// sides alike. Each case reports its median time per call, the median of its per-round ratios to the
/// baseline (with the lowest and highest), the bytes one call allocates on the calling thread, and
/// whether it meets the goals its attributes state.
/// </summary>
public static class PairRunner
{
    private const BindingFlags Members = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// <paramref name="args"/>: parts of class names to run (all benchmark classes when none), parameter
    /// values to keep (<c>Cars=20</c>), then optionally <c>--rounds N</c> (21) and <c>--ms N</c>, the
    /// milliseconds each case runs per round (20).
    /// </summary>
    public static void Run(string[] args)
    {
        int rounds = 21;
        double roundMs = 20;
        var filters = new List<string>();
        var keep = new List<string>();
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--rounds" && i + 1 < args.Length) rounds = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture));
            else if (args[i] == "--ms" && i + 1 < args.Length) roundMs = Math.Max(1, double.Parse(args[++i], CultureInfo.InvariantCulture));
            else if (args[i].Contains('=')) keep.Add(args[i]);
            else filters.Add(args[i]);
        }

        Console.WriteLine($"side by side: {rounds} alternating rounds of about {roundMs} ms a case; load average at start {LoadAverage()} ({Environment.ProcessorCount} cores)");
        var unmet = new List<string>();
        foreach (Type type in BenchmarkTypes(filters))
            foreach (var combination in Combinations(type))
            {
                // A kept value names a parameter of this class: other values of it are skipped.
                bool skipped = combination.Any(c => keep.Any(k => k.StartsWith(c.Member.Name + "=", StringComparison.Ordinal))
                    && !keep.Contains(c.Member.Name + "=" + c.Value));
                if (!skipped) RunOne(type, combination, rounds, roundMs, unmet);
            }
        Console.WriteLine();
        Console.WriteLine($"load average at end {LoadAverage()}");
        Console.WriteLine(unmet.Count == 0 ? "every stated goal met" : "goals not met:\n  " + string.Join("\n  ", unmet));
    }

    private static IEnumerable<Type> BenchmarkTypes(List<string> filters)
        => typeof(PairRunner).Assembly.GetTypes()
            .Where(t => t.IsClass && !t.IsAbstract && t.GetMethods(Members).Any(m => m.GetCustomAttribute<BenchmarkAttribute>() is not null))
            .Where(t => filters.Count == 0 || filters.Any(f => t.Name.Contains(f, StringComparison.OrdinalIgnoreCase)))
            .OrderBy(t => t.FullName, StringComparer.Ordinal);

    /// <summary>Every combination of the values of the class's <c>[Params]</c> members.</summary>
    private static IEnumerable<List<(MemberInfo Member, object? Value)>> Combinations(Type type)
    {
        var parameters = type.GetMembers(Members)
            .Select(m => (Member: m, Attr: m.GetCustomAttribute<ParamsAttribute>()))
            .Where(p => p.Attr is not null)
            .ToList();
        IEnumerable<List<(MemberInfo, object?)>> all = new[] { new List<(MemberInfo, object?)>() };
        foreach (var (member, attr) in parameters)
        {
            object?[] values = attr!.Values;
            all = all.SelectMany(c => values.Select(v => new List<(MemberInfo, object?)>(c) { (member, v) })).ToList();
        }
        return all;
    }

    private static void RunOne(Type type, List<(MemberInfo Member, object? Value)> combination, int rounds, double roundMs, List<string> unmet)
    {
        object bench = Activator.CreateInstance(type)!;
        foreach (var (member, value) in combination)
        {
            if (member is FieldInfo f) f.SetValue(bench, value);
            else if (member is PropertyInfo p) p.SetValue(bench, value);
        }
        string title = type.Name + (combination.Count == 0 ? "" : " (" + string.Join(", ", combination.Select(c => c.Member.Name + "=" + c.Value)) + ")");
        Console.WriteLine();
        Console.WriteLine("## " + title);

        MethodInfo[] methods = type.GetMethods(Members);
        try
        {
            foreach (MethodInfo m in methods.Where(m => m.GetCustomAttribute<GlobalSetupAttribute>() is not null)) m.Invoke(bench, null);
        }
        catch (TargetInvocationException e) when (e.InnerException is InvalidOperationException missing)
        {
            // A pair that needs what this machine lacks (a display) says so and the run goes on.
            Console.WriteLine($"skipped: {missing.Message}");
            return;
        }
        try
        {
            var cases = new List<Measured>();
            Measured? baseline = null;
            foreach (MethodInfo m in methods)
            {
                BenchmarkAttribute? attr = m.GetCustomAttribute<BenchmarkAttribute>();
                if (attr is null) continue;
                var c = new Measured(attr.Description ?? m.Name, Delegate(bench, m),
                    m.GetCustomAttribute<RatioGoalAttribute>()?.Ratio, m.GetCustomAttribute<AllocationGoalAttribute>()?.Bytes);
                if (attr.Baseline) baseline = c;
                cases.Add(c);
            }
            foreach (Measured c in cases) Calibrate(c, roundMs);
            for (int r = 0; r < rounds; r++)
            {
                if (r % 2 == 0) foreach (Measured c in cases) Time(c);
                else for (int i = cases.Count - 1; i >= 0; i--) Time(cases[i]);
            }
            Report(title, cases, baseline, unmet);
        }
        finally
        {
            foreach (MethodInfo m in methods.Where(m => m.GetCustomAttribute<GlobalCleanupAttribute>() is not null)) m.Invoke(bench, null);
        }
    }

    private static Action Delegate(object bench, MethodInfo m)
    {
        if (m.ReturnType == typeof(void)) return m.CreateDelegate<Action>(bench);
        Type func = typeof(Func<>).MakeGenericType(m.ReturnType);
        MethodInfo around = typeof(ResultSink<>).MakeGenericType(m.ReturnType).GetMethod(nameof(ResultSink<int>.Around))!;
        return (Action)around.Invoke(null, new object[] { m.CreateDelegate(func, bench) })!;
    }

    /// <summary>Warms the case up (a tenth of a second) and picks how many calls make one round.</summary>
    private static void Calibrate(Measured c, double roundMs)
    {
        c.Call();
        var sw = Stopwatch.StartNew();
        long calls = 0;
        while (sw.Elapsed.TotalMilliseconds < 100) { c.Call(); calls++; }
        double msPerCall = sw.Elapsed.TotalMilliseconds / calls;
        c.OpsPerRound = (int)Math.Clamp(Math.Ceiling(roundMs / msPerCall), 1, 10_000_000);
    }

    private static void Time(Measured c)
    {
        Action call = c.Call;
        int ops = c.OpsPerRound;
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < ops; i++) call();
        long end = Stopwatch.GetTimestamp();
        long after = GC.GetAllocatedBytesForCurrentThread();
        c.Times.Add((end - start) * 1e6 / Stopwatch.Frequency / ops);
        c.Bytes.Add((after - before) / (double)ops);
    }

    private static void Report(string title, List<Measured> cases, Measured? baseline, List<string> unmet)
    {
        Console.WriteLine("| case | µs per call | ratio to baseline (median; lowest-highest round) | B per call | goal |");
        Console.WriteLine("|---|---:|---:|---:|---|");
        foreach (Measured c in cases)
        {
            double time = Median(c.Times);
            double bytes = Median(c.Bytes);
            string ratio = "baseline";
            var goals = new List<string>();
            if (!ReferenceEquals(c, baseline) && baseline is not null)
            {
                var ratios = c.Times.Zip(baseline.Times, (a, b) => a / b).ToList();
                double median = Median(ratios);
                ratio = $"{median:F3} ({ratios.Min():F3}-{ratios.Max():F3})";
                if (c.RatioGoal is double goal)
                {
                    bool met = median <= goal;
                    goals.Add($"≤ {goal:0.###}× {(met ? "met" : "NOT met")}");
                    if (!met) unmet.Add($"{title}: {c.Name} at {median:F3}× (goal ≤ {goal:0.###}×)");
                }
            }
            else if (baseline is null) ratio = "-";
            if (c.AllocationGoal is long limit)
            {
                bool met = bytes <= limit;
                goals.Add($"≤ {limit} B {(met ? "met" : "NOT met")}");
                if (!met) unmet.Add($"{title}: {c.Name} allocates {bytes:F1} B a call (goal ≤ {limit} B)");
            }
            Console.WriteLine($"| {c.Name} | {time:F2} | {ratio} | {bytes:F1} | {string.Join(", ", goals)} |");
        }
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToList();
        int n = sorted.Count;
        return n == 0 ? double.NaN : n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
    }

    private static string LoadAverage()
    {
        try
        {
            string[] parts = File.ReadAllText("/proc/loadavg").Split(' ');
            return $"{parts[0]} {parts[1]} {parts[2]}";
        }
        catch (IOException)
        {
            return "unknown";
        }
        catch (UnauthorizedAccessException)
        {
            return "unknown";
        }
    }
}
