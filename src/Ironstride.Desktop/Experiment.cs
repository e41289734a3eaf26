/*
 * Process-wide switches; IS_AB is read once, when the type initialises.
 */
namespace Ironstride.Desktop;
public static class Experiment { public static bool B { get; set; } public static readonly bool On = Environment.GetEnvironmentVariable("IS_AB") is not null; }
