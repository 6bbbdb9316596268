namespace Altivox.Benchmarks;

internal static class Program
{
    private static int Main() => 0;
}
