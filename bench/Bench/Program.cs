using BenchmarkDotNet.Running;

namespace Motorville.Bench;

public static class Program
{
    /// <summary>"render [N] [shadows]" runs the windowed frame-cost comparison; anything else goes to BenchmarkDotNet.</summary>
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "render")
        {
            RenderFrameCost.Run(args.Length > 1 && int.TryParse(args[1], out int n) ? n : 2000, args.Contains("shadows"));
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
