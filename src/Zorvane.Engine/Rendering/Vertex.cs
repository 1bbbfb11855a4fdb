using System.Runtime.InteropServices;

namespace Zorvane.Engine;

/// <summary>One drawn vertex in target pixels (y down), straight-alpha colour and texture coordinates.</summary>
/// <remarks>The layout matches the platform's geometry call, so batches go to the device without conversion.</remarks>
[StructLayout(LayoutKind.Sequential)]
public struct Vertex
{
    public float X, Y;
    public float R, G, B, A;
    public float U, V;

    public Vertex(float x, float y, Color color, float u, float v)
    {
        X = x;
        Y = y;
        R = color.R;
        G = color.G;
        B = color.B;
        A = color.A;
        U = u;
        V = v;
    }
}
