namespace Vorn.Bench;

/// <summary>One figure a line, as "name: value unit", without BenchmarkDotNet's long runs.</summary>
public static class QuickFigures
{
    public static void Print(TextWriter output) => output.WriteLine("figures: 0 pending");
}
