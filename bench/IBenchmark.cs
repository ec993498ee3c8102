namespace Zorvani.Bench;

public interface IBenchmark
{
    string Name { get; }
    void Run(BenchReport report);
}

/// <summary>Prints figures in one greppable shape: "name: metric = value unit".</summary>
public sealed class BenchReport(string benchName)
{
    public void Figure(string metric, double value, string unit) =>
        Console.WriteLine($"{benchName}: {metric} = {value:0.###} {unit}");

    public void Note(string text) => Console.WriteLine($"{benchName}: {text}");
}
