using System.Runtime.InteropServices;
using Raylib_cs;

namespace GymKeeper.Desktop.Rendering;

/// <summary>
/// raylib's 2D batch (the background, particles, every label, panel and icon of the interface) with several vertex
/// buffers in turn instead of its default single one.
/// </summary>
/// <remarks>
/// Each flush of the batch rewrites its vertex buffer. With one buffer, the second flush of a frame rewrites a buffer
/// the driver has not finished drawing from, and a software renderer (llvmpipe) then waits until everything queued
/// before it, the whole 3D pass included, is rasterised: the main thread stood idle through the 3D pass at the first
/// flush after it, and again at every flush of the interface. raylib moves to its next buffer after every flush, so
/// with more buffers than a frame has flushes no write ever lands on a buffer still being read, and the main thread
/// waits for the rasteriser only once, when the frame is shown.
/// </remarks>
internal sealed unsafe class BatchBuffers : IDisposable
{
    /// <summary>More than the flushes of a busy frame (mode switches, depth states, scissors, a full buffer).</summary>
    public const int Buffers = 12;

    /// <summary>Quads per buffer: raylib's default, so a busy interface overflows no more often than before.</summary>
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
