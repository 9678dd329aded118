using System.Numerics;
using Habiton.Engine;

namespace Habiton.Characters;

/// <summary>Turns a face's eyes toward a point by moving the bone that steers them.</summary>
public class MoveEyeBone : Component
{
    public SkeletonView? patient;
    public Bone? patientEye;
    public Vector3 eyeLocalPos;
    public Vector3 localPosition;

    public void Init(SkeletonView skeleton, string boneName)
    {
        patient = skeleton;
        patientEye = FindEye(skeleton, boneName);
        if (patientEye != null) eyeLocalPos = new Vector3(patientEye.X, patientEye.Y, 0);
    }

    public static Bone? FindEye(SkeletonView skeleton, string boneName) => skeleton.FindBone(boneName);

    /// <summary>The eyes look at a world point.</summary>
    public void SetEye(Vector3 worldPoint)
    {
        if (patient == null || patientEye == null) return;
        // A rebuilt skeleton (a new eye line) has a new bone of the same name.
        if (!ReferenceEquals(patient.FindBone(patientEye.Name), patientEye)) Init(patient, patientEye.Name);
        localPosition = patient.Entity.InverseTransformPoint(worldPoint);
        patientEye!.LocalPosition = new Vector2(localPosition.X, localPosition.Y);
    }

    /// <summary>The eyes go back to where they were when <see cref="Init"/> ran.</summary>
    public void SetEyeDefaultPos()
    {
        if (patientEye == null) return;
        patientEye.LocalPosition = new Vector2(eyeLocalPos.X, eyeLocalPos.Y);
    }
}
