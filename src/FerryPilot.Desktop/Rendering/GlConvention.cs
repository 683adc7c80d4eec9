using System.Numerics;
using FerryPilot.Engine;

namespace FerryPilot.Desktop.Rendering;

/// <summary>
/// The one place where the game's left-handed world (y up, z forward, x right) meets OpenGL's right-handed eye
/// space (camera looking down −z). Model matrices stay in world space, so lighting and fog work on world positions;
/// the view matrix mirrors z, and since a mirror turns clockwise faces counter-clockwise in handedness but not on
/// screen, the triangle order is reversed on upload so OpenGL's counter-clockwise front faces are ours.
/// Matrices here use System.Numerics' row-vector convention (v' = v × M).
/// </summary>
public static class GlConvention
{
    static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>World → eye: undo the camera's pose, then mirror z so "ahead" becomes OpenGL's −z.</summary>
    public static Matrix4x4 WorldToEye(Vector3 cameraPosition, Quaternion cameraRotation) =>
        Matrix4x4.CreateTranslation(-cameraPosition)
        * Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(Quaternion.Normalize(cameraRotation)))
        * MirrorZ;

    /// <summary>OpenGL perspective projection (depth −1 … 1) for an eye looking down −z.</summary>
    public static Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        float f = 1f / MathF.Tan(fieldOfViewDegrees * 0.5f * Mathf.Deg2Rad);
        return new Matrix4x4(
            f / aspect, 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    /// <summary>OpenGL orthographic projection; <paramref name="halfHeight"/> is half the view's height in world units.</summary>
    public static Matrix4x4 Orthographic(float halfHeight, float aspect, float near, float far) =>
        new(
            1f / (halfHeight * aspect), 0f, 0f, 0f,
            0f, 1f / halfHeight, 0f, 0f,
            0f, 0f, -2f / (far - near), 0f,
            0f, 0f, -(far + near) / (far - near), 1f);

    /// <summary>The projection for a camera with its current viewport aspect.</summary>
    public static Matrix4x4 Projection(Camera camera) =>
        camera.orthographic
            ? Orthographic(camera.orthographicSize, camera.aspect, camera.nearClipPlane, camera.farClipPlane)
            : Perspective(camera.fieldOfView, camera.aspect, camera.nearClipPlane, camera.farClipPlane);

    /// <summary>World → clip space for a camera.</summary>
    public static Matrix4x4 ViewProjection(Camera camera) =>
        WorldToEye(camera.transform.position, camera.transform.rotation) * Projection(camera);

    /// <summary>
    /// Where a world point lands in window pixels (origin bottom-left) through a view-projection matrix, and
    /// whether it lies in front of the camera. The same sum the GPU does after the vertex program.
    /// </summary>
    public static (Vector2 pixel, float ndcDepth, bool inFront) Project(Vector3 world, Matrix4x4 viewProjection, Rect pixelRect)
    {
        Vector4 clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        bool inFront = clip.W > 0f;
        float w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        var ndc = new Vector3(clip.X / w, clip.Y / w, clip.Z / w);
        var pixel = new Vector2(pixelRect.x + (ndc.X + 1f) * 0.5f * pixelRect.width, pixelRect.y + (ndc.Y + 1f) * 0.5f * pixelRect.height);
        return (pixel, ndc.Z, inFront);
    }

    /// <summary>
    /// A row-vector matrix as raylib's shader upload wants it, so the program can write <c>M * v</c>: raylib reads
    /// its matrix rows as GL columns, which is exactly a transpose away from System.Numerics' layout.
    /// </summary>
    public static Matrix4x4 ForShader(Matrix4x4 rowVectorMatrix) => Matrix4x4.Transpose(rowVectorMatrix);

    /// <summary>The mesh's triangles in OpenGL's front-face order (each triangle's last two corners swapped).</summary>
    public static void ToGlWinding(ReadOnlySpan<int> triangles, Span<int> into)
    {
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            into[t] = triangles[t];
            into[t + 1] = triangles[t + 2];
            into[t + 2] = triangles[t + 1];
        }
    }
}
