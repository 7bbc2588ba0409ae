namespace Trunkful.Tests.Support;

/// <summary>
/// Standard error, captured test by test: while a test's code (and the work it starts) writes to a
/// writer of its own, what other tests running beside it write still goes to the process's
/// standard error, so tests that read what they wrote need not run one at a time.
/// </summary>
public static class StandardError
{
    private static readonly RoutedWriter router = Install();

    private static RoutedWriter Install()
    {
        var routed = new RoutedWriter(Console.Error);
        Console.SetError(routed);
        return routed;
    }

    /// <summary>Runs <paramref name="body"/> with what it writes to standard error going to <paramref name="writer"/>.</summary>
    public static T To<T>(TextWriter writer, Func<T> body)
    {
        TextWriter? before = router.Chosen;
        router.Chosen = writer;
        try
        {
            return body();
        }
        finally
        {
            router.Chosen = before;
        }
    }

    /// <summary>What <paramref name="body"/> writes to standard error.</summary>
    public static string Of(Action body)
    {
        var written = new StringWriter();
        To(written, () =>
        {
            body();
            return 0;
        });
        return written.ToString();
    }
}
