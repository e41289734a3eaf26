using System.Numerics;
using Raylib_cs;
using RenderBatch = Ironstride.Engine.Rendering.RenderBatch;

namespace Ironstride.Desktop.Rendering;

/// <summary>
/// One vertex buffer of instance matrices per batch, made once and rewritten in place every frame
/// (raylib's instanced draw makes and deletes a buffer on every call), and the instanced draw itself
/// through rlgl. Buffers of batches that are no longer drawn go after a while.
/// </summary>
internal sealed unsafe class InstanceBuffers : IDisposable
{
    private const int MatrixBytes = 64;
    private const int GlFloat = 0x1406;
    private const int FramesToKeepUnused = 300;

    private sealed class Slot
    {
        public uint Id;
        public int Capacity;
        public long LastUsed;
    }

    private readonly Dictionary<RenderBatch, Slot> _slots = new();
    private readonly List<RenderBatch> _stale = new();
    private long _frame;

    /// <summary>Called once per drawn frame; now and then frees buffers that have not been used.</summary>
    public void NextFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        _stale.Clear();
        foreach (var (batch, slot) in _slots)
            if (_frame - slot.LastUsed > FramesToKeepUnused) _stale.Add(batch);
        foreach (var batch in _stale)
        {
            Rlgl.UnloadVertexBuffer(_slots[batch].Id);
            _slots.Remove(batch);
        }
    }

    /// <summary>Draws the batch's instances of <paramref name="mesh"/> with the shader and texture already chosen.</summary>
    public void Draw(RenderBatch batch, Raylib_cs.Mesh mesh, LitShader shader, Texture2D texture)
    {
        uint vbo = Upload(batch);
        Rlgl.EnableShader(shader.Shader.Id);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(texture.Id);
        if (Rlgl.EnableVertexArray(mesh.VaoId))
        {
            uint at = (uint)shader.Shader.Locs[(int)ShaderLocationIndex.MatrixModel];
            Rlgl.EnableVertexBuffer(vbo);
            for (uint column = 0; column < 4; column++)
            {
                Rlgl.EnableVertexAttribute(at + column);
                Rlgl.SetVertexAttribute(at + column, 4, GlFloat, false, MatrixBytes, (int)column * 16);
                Rlgl.SetVertexAttributeDivisor(at + column, 1);
            }
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, batch.Count);
            // The mesh is drawn without instances elsewhere: leave its vertex array as it was.
            for (uint column = 0; column < 4; column++) Rlgl.DisableVertexAttribute(at + column);
            Rlgl.DisableVertexBuffer();
            Rlgl.DisableVertexArray();
        }
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
    }

    private uint Upload(RenderBatch batch)
    {
        int count = batch.Count;
        if (!_slots.TryGetValue(batch, out var slot))
        {
            slot = new Slot();
            _slots.Add(batch, slot);
        }
        if (slot.Capacity < count)
        {
            if (slot.Id != 0) Rlgl.UnloadVertexBuffer(slot.Id);
            slot.Capacity = (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(count, 16));
            slot.Id = Rlgl.LoadVertexBuffer(null, slot.Capacity * MatrixBytes, true);
        }
        slot.LastUsed = _frame;
        // A row-vector matrix laid out row by row reads, column by column, as GL's column-vector one.
        fixed (Matrix4x4* data = batch.Transforms) Rlgl.UpdateVertexBuffer(slot.Id, data, count * MatrixBytes, 0);
        return slot.Id;
    }

    public void Dispose()
    {
        foreach (var slot in _slots.Values) Rlgl.UnloadVertexBuffer(slot.Id);
        _slots.Clear();
    }
}
