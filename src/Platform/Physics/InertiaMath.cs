using System.Numerics;
using Jitter2.LinearMath;

namespace Foosfield.Platform.Physics;

/// <summary>An inertia tensor as principal moments and the rotation of their axes, and back.</summary>
static class InertiaMath
{
    /// <summary>
    /// Jacobi rotations on the symmetric tensor. Starting from the body axes keeps each moment on the
    /// axis it is nearest to, so a tensor that is almost diagonal gives almost the identity rotation.
    /// </summary>
    public static (Vector3 Moments, Quaternion Rotation) Diagonalize(in JSymmetricMatrix tensor)
    {
        var a = new float[3, 3]
        {
            { tensor.M11, tensor.M12, tensor.M13 },
            { tensor.M12, tensor.M22, tensor.M23 },
            { tensor.M13, tensor.M23, tensor.M33 },
        };
        var v = new float[3, 3] { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } };
        float scale = MathF.Abs(a[0, 0]) + MathF.Abs(a[1, 1]) + MathF.Abs(a[2, 2]);
        for (int sweep = 0; sweep < 32; sweep++)
        {
            float off = MathF.Abs(a[0, 1]) + MathF.Abs(a[0, 2]) + MathF.Abs(a[1, 2]);
            if (off <= 1e-9f * scale) break;
            for (int p = 0; p < 2; p++)
                for (int q = p + 1; q < 3; q++)
                    Rotate(a, v, p, q);
        }
        // Columns of v are the principal axes in body coordinates; keep them a right-handed frame.
        var m = new Matrix4x4(
            v[0, 0], v[1, 0], v[2, 0], 0,
            v[0, 1], v[1, 1], v[2, 1], 0,
            v[0, 2], v[1, 2], v[2, 2], 0,
            0, 0, 0, 1);
        if (m.GetDeterminant() < 0f)
        {
            m.M31 = -m.M31; m.M32 = -m.M32; m.M33 = -m.M33;
        }
        var rotation = Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
        return (new Vector3(a[0, 0], a[1, 1], a[2, 2]), rotation);
    }

    /// <summary>R diag(moments) R^T, in body coordinates.</summary>
    public static JSymmetricMatrix Compose(Vector3 moments, Quaternion rotation)
    {
        var r = Matrix4x4.CreateFromQuaternion(rotation);
        // Row i of a System.Numerics rotation matrix is the image of body axis i.
        Span<Vector3> axes = stackalloc Vector3[3]
        {
            new(r.M11, r.M12, r.M13), new(r.M21, r.M22, r.M23), new(r.M31, r.M32, r.M33),
        };
        float m11 = 0, m12 = 0, m13 = 0, m22 = 0, m23 = 0, m33 = 0;
        for (int i = 0; i < 3; i++)
        {
            var e = axes[i];
            float k = moments[i];
            m11 += k * e.X * e.X; m12 += k * e.X * e.Y; m13 += k * e.X * e.Z;
            m22 += k * e.Y * e.Y; m23 += k * e.Y * e.Z; m33 += k * e.Z * e.Z;
        }
        return new JSymmetricMatrix(m11, m12, m13, m22, m23, m33);
    }

    static void Rotate(float[,] a, float[,] v, int p, int q)
    {
        float apq = a[p, q];
        if (MathF.Abs(apq) < 1e-30f) return;
        float theta = (a[q, q] - a[p, p]) / (2f * apq);
        float t = MathF.Sign(theta) / (MathF.Abs(theta) + MathF.Sqrt(theta * theta + 1f));
        if (theta == 0f) t = 1f;
        float c = 1f / MathF.Sqrt(t * t + 1f), s = t * c;
        for (int k = 0; k < 3; k++)
        {
            float akp = a[k, p], akq = a[k, q];
            a[k, p] = c * akp - s * akq;
            a[k, q] = s * akp + c * akq;
        }
        for (int k = 0; k < 3; k++)
        {
            float apk = a[p, k], aqk = a[q, k];
            a[p, k] = c * apk - s * aqk;
            a[q, k] = s * apk + c * aqk;
        }
        for (int k = 0; k < 3; k++)
        {
            float vkp = v[k, p], vkq = v[k, q];
            v[k, p] = c * vkp - s * vkq;
            v[k, q] = s * vkp + c * vkq;
        }
    }
}
