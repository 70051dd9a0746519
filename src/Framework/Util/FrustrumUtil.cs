using System.Numerics;
using Engine;
using Plane = Engine.Plane;

namespace Tarvik.Util;

/// <summary>The six clipping planes of a camera's view volume, and point and box tests against them.</summary>
public static class FrustrumUtil
{
    public enum EFrustumIntersection
    {
        Outside = 0,
        Inside = 1,
        Intersecting = 2,
    }

    /// <summary>Six world-space planes (x, y, z the inward unit normal, w the offset): left, right, bottom, top, near, far.</summary>
    public struct Frustum
    {
        public Vector4 l;
        public Vector4 r;
        public Vector4 b;
        public Vector4 t;
        public Vector4 n;
        public Vector4 f;

        public readonly Plane left => ToPlane(l);
        public readonly Plane right => ToPlane(r);
        public readonly Plane bottom => ToPlane(b);
        public readonly Plane top => ToPlane(t);
        public readonly Plane near => ToPlane(n);
        public readonly Plane far => ToPlane(f);

        private static Plane ToPlane(Vector4 v) => new(new Vector3(v.X, v.Y, v.Z), v.W);

        /// <summary>The planes in the order l, r, b, t, n, f.</summary>
        public readonly Vector4 this[int aIndex] => aIndex switch
        {
            0 => l,
            1 => r,
            2 => b,
            3 => t,
            4 => n,
            5 => f,
            _ => throw new ArgumentOutOfRangeException(nameof(aIndex), aIndex, "value must be between 0 and 5"),
        };

        /// <summary>Outside as soon as the point is behind one plane, else Inside.</summary>
        public readonly EFrustumIntersection TestPoint(Vector3 aPoint)
        {
            for (int i = 0; i < 6; i++)
            {
                Vector4 p = this[i];
                if (p.X * aPoint.X + p.Y * aPoint.Y + p.Z * aPoint.Z + p.W < 0f) return EFrustumIntersection.Outside;
            }
            return EFrustumIntersection.Inside;
        }

        /// <summary>Outside when the box lies wholly behind a plane, Intersecting when it crosses one, else Inside.</summary>
        public readonly EFrustumIntersection TestBounds(Bounds aBounds)
        {
            Vector3 min = aBounds.Min, max = aBounds.Max;
            var result = EFrustumIntersection.Inside;
            for (int i = 0; i < 6; i++)
            {
                Vector4 p = this[i];
                Vector3 farCorner = new(p.X > 0f ? max.X : min.X, p.Y > 0f ? max.Y : min.Y, p.Z > 0f ? max.Z : min.Z);
                if (p.X * farCorner.X + p.Y * farCorner.Y + p.Z * farCorner.Z + p.W < 0f) return EFrustumIntersection.Outside;
                Vector3 nearCorner = new(p.X > 0f ? min.X : max.X, p.Y > 0f ? min.Y : max.Y, p.Z > 0f ? min.Z : max.Z);
                if (p.X * nearCorner.X + p.Y * nearCorner.Y + p.Z * nearCorner.Z + p.W < 0f) result = EFrustumIntersection.Intersecting;
            }
            return result;
        }
    }

    /// <summary>The frustum of the camera's current projection and view; the camera must be live.</summary>
    public static Frustum GetFrustum(Camera aCam) => GetFrustum(aCam.WorldToCameraMatrix * aCam.ProjectionMatrix);

    /// <summary>
    /// The frustum of a view-projection matrix in System.Numerics order (world-to-camera × projection),
    /// whose projection maps camera space to clip z in [−w, w].
    /// </summary>
    public static Frustum GetFrustum(Matrix4x4 viewProjection)
    {
        // Rows of the column-vector form: MatrixMath converts.
        Vector4 r0 = MatrixMath.GetRow(viewProjection, 0);
        Vector4 r1 = MatrixMath.GetRow(viewProjection, 1);
        Vector4 r2 = MatrixMath.GetRow(viewProjection, 2);
        Vector4 r3 = MatrixMath.GetRow(viewProjection, 3);
        return new Frustum
        {
            l = GetNormalizedPlane(r3 + r0),
            r = GetNormalizedPlane(r3 - r0),
            b = GetNormalizedPlane(r3 + r1),
            t = GetNormalizedPlane(r3 - r1),
            n = GetNormalizedPlane(r3 + r2),
            f = GetNormalizedPlane(r3 - r2),
        };
    }

    /// <summary>All four components scaled so that the normal (x, y, z) has length 1.</summary>
    public static Vector4 GetNormalizedPlane(Vector4 aVec) => aVec * (1f / MathF.Sqrt(aVec.X * aVec.X + aVec.Y * aVec.Y + aVec.Z * aVec.Z));
}
