using Ironstride.Engine.Testing;
using Ironstride.Game.Player;
using Ironstride.Game.Scenes.Player;
using Ironstride.Game.Session;

namespace Ironstride.Bench;

/// <summary>
/// How often a new player wins: <see cref="NewPlayerBot"/> plays each chosen level counter of mode 0
/// several times (a different seed each try) and the wins, losses by death or clock, and the time and
/// armour of each win are printed. Usage: <c>winrate [tries] [counter...]</c>, by default 6 tries of
/// counters 0, 1, 4 and 9.
/// </summary>
internal static class WinRateBench
{
    // Past the longest clock a level has, so every try ends in its own result.
    private const double MaxLevelSeconds = 610;

    public static int Run(string[] args)
    {
        int tries = args.Length > 0 && int.TryParse(args[0], out var t) ? t : 6;
        var counters = args.Length > 1 ? args[1..].Select(int.Parse).ToArray() : new[] { 0, 1, 4, 9 };
        foreach (int counter in counters)
        {
            int wins = 0, died = 0, timeUp = 0;
            var winTimes = new List<double>();
            var armour = new List<int>();
            for (int i = 0; i < tries; i++)
            {
                var (result, seconds, hp) = Play(counter, seed: 100 + i);
                Console.WriteLine($"  try {i + 1}: {result} after {seconds:F0} s, armour {hp}");
                if (result == "won") { wins++; winTimes.Add(seconds); armour.Add(hp); }
                else if (result == "died") died++;
                else timeUp++;
            }
            string figures = wins > 0 ? $", wins in {winTimes.Average():F0} s on average with {armour.Average():F0} armour left" : "";
            Console.WriteLine($"level {counter + 1} (counter {counter}): won {wins}/{tries}, destroyed {died}, out of time {timeUp}{figures}");
        }
        return 0;
    }

    private static (string Result, double Seconds, int Hp) Play(int counter, int seed)
    {
        using var host = BenchLevel.Play(counter, seed);
        var dialogs = host.FindComponent<GameDialogs_Kel>()!;
        var robot = host.Find(PlayerRobot.Name)!;
        var health = robot.GetComponent<RobotHealth>()!;
        var bot = new NewPlayerBot(host, seed);
        double start = host.Time.TimeSinceStartDouble;
        host.StepUntil(() =>
        {
            if (Active(host, "SuccessPanel") || Active(host, "FailedPanel")) return true;
            var enemies = BenchLevel.LevelEnemies(dialogs);
            bot.Step(robot.Transform.Position, enemies);
            return false;
        }, MaxLevelSeconds);
        double seconds = host.Time.TimeSinceStartDouble - start;
        if (Active(host, "SuccessPanel")) return ("won", seconds, health.HP);
        return (health.HP <= 0 ? "died" : "time", seconds, health.HP);
    }

    private static bool Active(TestHost host, string name) => host.Find(name) is { ActiveInHierarchy: true };
}
