/*
 * Awaiting this suspends the caller and hands its continuation to the engine's RunNextFrame, which
 * is reached only from the main thread.
 */
using System.Runtime.CompilerServices;

namespace Kinfolk.Platform.Core;

/// <summary>Awaits the next frame on the main thread.</summary>
public readonly struct NextFrameAwaitable
{
    private readonly Engine _engine;

    internal NextFrameAwaitable(Engine engine)
    {
        _engine = engine;
    }

    public Awaiter GetAwaiter() => new(_engine);

    /// <summary>The awaiter of <see cref="NextFrameAwaitable"/>.</summary>
    public readonly struct Awaiter : INotifyCompletion
    {
        private readonly Engine _engine;

        internal Awaiter(Engine engine)
        {
            _engine = engine;
        }

        /// <summary>
        /// Never complete, since true would let the await carry on at once within the same frame.
        /// </summary>
        public bool IsCompleted => false;

        public void OnCompleted(Action continuation)
        {
            var engine = _engine;
            if (engine.MainThread.IsMainThread)
            {
                engine.RunNextFrame(continuation);
            }
            else
            {
                // From another thread, the registration itself is queued and happens when the main
                // thread drains its posted work.
                engine.MainThread.Post(() => engine.RunNextFrame(continuation));
            }
        }

        public void GetResult()
        {
        }
    }
}
