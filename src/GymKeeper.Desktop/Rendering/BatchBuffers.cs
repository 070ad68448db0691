using System.Runtime.InteropServices;
using Raylib_cs;

namespace GymKeeper.Desktop.Rendering;

/// <summary>
/// raylib's 2D batch (the background, particles, every label, panel and icon of the interface) with several vertex
/// buffers in turn instead of its default single one.
/// </summary>
/// <remarks>
/// Each flush of the batch rewrites its vertex buffer. Once the 3D pass is handed to the rasteriser before the
/// interface is laid out (see <see cref="DriverQueue"/>), a rewrite of the one buffer the frame already drew from
/// makes a software renderer (llvmpipe) wait for what it is still drawing: the main thread stood idle for a few
/// milliseconds a frame at the interface's flushes. raylib moves to its next buffer after every flush, so with more
/// buffers than a frame has flushes no write lands on a buffer still in use, and the main thread waits for the
/// rasteriser only when the frame is shown.
/// </remarks>
internal sealed unsafe class BatchBuffers : IDisposable
{
    /// <summary>More than the flushes of a busy frame (nine in a full gym: modes, depth states, a full buffer).</summary>
    public const int Buffers = 12;

    /// <summary>Quads per buffer, half raylib's default: a full gym's interface fills one about once a frame.</summary>
    public const int QuadsPerBuffer = 4096;

    private RenderBatch* _batch;

    public BatchBuffers()
    {
        // raylib keeps the pointer while the batch is active: the batch lives in memory the collector never moves.
        _batch = (RenderBatch*)NativeMemory.Alloc((nuint)sizeof(RenderBatch));
        *_batch = Rlgl.LoadRenderBatch(Buffers, QuadsPerBuffer);
        Rlgl.SetRenderBatchActive(_batch);
    }

    public void Dispose()
    {
        if (_batch == null)
        {
            return;
        }

        // Back to raylib's own batch before this one goes, so nothing draws into freed buffers.
        Rlgl.SetRenderBatchActive(null);
        Rlgl.UnloadRenderBatch(*_batch);
        NativeMemory.Free(_batch);
        _batch = null;
    }
}
