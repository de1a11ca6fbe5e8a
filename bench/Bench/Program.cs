using BenchmarkDotNet.Running;

namespace Motorville.Bench;

public static class Program
{
    /// <summary>"render [N] [shadows]" runs the windowed frame-cost comparison, "city [sim|draw]" the city's frame, "garage" the start-up time to the garage; anything else goes to BenchmarkDotNet.</summary>
    public static void Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "garage")
        {
            GarageStartup.Run();
            return;
        }
        if (args.Length > 0 && args[0] == "city")
        {
            City.CityFrameCost.Run(args.Length > 1 ? args[1] : "sim");
            return;
        }
        if (args.Length > 0 && args[0] == "render")
        {
            RenderFrameCost.Run(args.Length > 1 && int.TryParse(args[1], out int n) ? n : 2000, args.Contains("shadows"));
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
