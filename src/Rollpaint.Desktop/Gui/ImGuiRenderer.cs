/*
 * Draws the finished GUI frame that ImGuiLayer.EndFrame hands over. Draw walks the lists and their
 * commands, sets each command's scissor and passes its part of the vertices and indices to
 * DrawTriangles, which flushes before that scissor ends. Positions arrive in GUI units and are
 * scaled to window pixels here.
 */
using ImGuiNET;
using Raylib_cs;

namespace Rollpaint.Desktop.Gui;

/// <summary>Draws ImGui's draw lists as textured triangles through rlgl, each command clipped by a scissor.</summary>
internal static unsafe class ImGuiRenderer
{
    public static void Draw(ImDrawDataPtr data)
    {
        if (data.CmdListsCount == 0) return;
        // Vertices the scene has queued go out first, under the culling state they were queued
        // for.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
        var origin = data.DisplayPos;
        var scale = data.FramebufferScale;
        for (var n = 0; n < data.CmdListsCount; n++)
        {
            var list = data.CmdListsRange[n];
            var vertices = (ImDrawVert*)list.VtxBuffer.Data;
            var indices = (ushort*)list.IdxBuffer.Data;
            for (var c = 0; c < list.CmdBuffer.Size; c++)
            {
                var cmd = list.CmdBuffer[c];
                if (cmd.UserCallback != IntPtr.Zero || cmd.ElemCount == 0) continue;
                var clip = cmd.ClipRect;
                // ClipRect holds left, top, right and bottom in GUI units. At scale 0.5, X = 10
                // and Z = 31 give x = 5 and a width of 10.5, rounded up to 11.
                var x = (int)((clip.X - origin.X) * scale.X);
                var y = (int)((clip.Y - origin.Y) * scale.Y);
                var w = (int)MathF.Ceiling((clip.Z - clip.X) * scale.X);
                var h = (int)MathF.Ceiling((clip.W - clip.Y) * scale.Y);
                if (w <= 0 || h <= 0) continue;
                Raylib.BeginScissorMode(x, y, w, h);
                // Indices count from the command's own VtxOffset, because ImGuiLayer declares
                // RendererHasVtxOffset; 16-bit indices alone could not address a longer vertex
                // list.
                DrawTriangles(vertices + cmd.VtxOffset, indices + cmd.IdxOffset, (int)cmd.ElemCount, (uint)cmd.TextureId, scale);
                Raylib.EndScissorMode();
            }
        }
        Rlgl.SetTexture(0);
        Rlgl.EnableBackfaceCulling();
    }

    private static void DrawTriangles(ImDrawVert* vertices, ushort* indices, int count, uint texture, System.Numerics.Vector2 scale)
    {
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture);
        for (var i = 0; i + 2 < count; i += 3)
        {
            // A full batch is flushed; drawing resumes in a fresh one with the same texture.
            if (Rlgl.CheckRenderBatchLimit(3))
            {
                Rlgl.Begin(DrawMode.Triangles);
                Rlgl.SetTexture(texture);
            }
            Vertex(vertices[indices[i]], scale);
            Vertex(vertices[indices[i + 1]], scale);
            Vertex(vertices[indices[i + 2]], scale);
        }
        Rlgl.End();
        // rlgl only queues vertices, so they must be drawn now, while this command's scissor is in
        // force; later they would be clipped by another one or not at all.
        Rlgl.DrawRenderBatchActive();
    }

    private static void Vertex(in ImDrawVert v, System.Numerics.Vector2 scale)
    {
        // ImGui packs colours as 0xAABBGGRR.
        Rlgl.Color4ub((byte)v.col, (byte)(v.col >> 8), (byte)(v.col >> 16), (byte)(v.col >> 24));
        Rlgl.TexCoord2f(v.uv.X, v.uv.Y);
        Rlgl.Vertex2f(v.pos.X * scale.X, v.pos.Y * scale.Y);
    }
}
