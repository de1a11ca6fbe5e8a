namespace Motorville.Engine.Tasks;

/// <summary>Sends await continuations captured on the main thread back through the dispatcher.</summary>
internal sealed class MainThreadSynchronizationContext : SynchronizationContext
{
    private readonly MainThreadDispatcher _dispatcher;

    public MainThreadSynchronizationContext(MainThreadDispatcher dispatcher) { _dispatcher = dispatcher; }

    public override void Post(SendOrPostCallback d, object? state) => _dispatcher.Post(d, state);

    public override void Send(SendOrPostCallback d, object? state) => d(state);

    public override SynchronizationContext CreateCopy() => this;
}
