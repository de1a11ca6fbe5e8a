namespace Motorville.Bench.SideBySide;

/// <summary>Keeps what a measured call returns, so the call is not optimised away.</summary>
internal sealed class ResultSink<T>
{
    public T? Value;

    public static Action Around(Func<T> call)
    {
        var sink = new ResultSink<T>();
        return () => sink.Value = call();
    }
}
