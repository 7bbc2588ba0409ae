using System.Numerics;

namespace Trunkful.Platform.Rendering;

/// <summary>
/// Moves the main camera each frame: onto the active virtual camera (cutting to the first one,
/// blending between later ones) and by the sum of the running impulses' shake.
/// </summary>
internal sealed class CameraRig
{
    private readonly List<VirtualCamera> virtualCameras = [];
    private readonly List<Impulse> impulses = [];
    private VirtualCamera? current;
    private Vector3 fromPosition;
    private Quaternion fromRotation = Quaternion.Identity;
    private float fromFieldOfView = 60f;
    private float blend = 1f;
    private long activations;
    private int impulseCount;

    private struct Impulse
    {
        public float Amplitude, Duration, Frequency, Age, PhaseX, PhaseY;
    }

    public VirtualCamera? Active => current;

    /// <summary>0 when a blend has just begun, 1 when the camera sits on the active virtual camera.</summary>
    public float BlendProgress => blend;

    public int RunningImpulses => impulses.Count;

    public void Add(VirtualCamera v)
    {
        v.ActivationOrder = ++activations;
        if (!virtualCameras.Contains(v)) virtualCameras.Add(v);
    }

    public void Remove(VirtualCamera v) => virtualCameras.Remove(v);

    public void AddImpulse(float amplitude, float duration, float frequency)
    {
        if (duration <= 0f || amplitude == 0f) return;
        // Each impulse wobbles out of step with the others, so two at once do not cancel.
        impulseCount++;
        impulses.Add(new Impulse
        {
            Amplitude = amplitude,
            Duration = duration,
            Frequency = frequency,
            PhaseX = impulseCount * 1.7f,
            PhaseY = impulseCount * 2.9f + 0.5f,
        });
    }

    public void Update(Camera? camera, float deltaTime)
    {
        if (camera is null) return;
        if (camera.followVirtualCameras) Follow(camera, deltaTime);
        camera.ShakeOffset = Shake(camera, deltaTime);
    }

    private void Follow(Camera camera, float deltaTime)
    {
        VirtualCamera? best = null;
        foreach (VirtualCamera v in virtualCameras)
        {
            if (!v.IsActiveAndEnabled) continue;
            if (best is null || v.priority > best.priority || (v.priority == best.priority && v.ActivationOrder > best.ActivationOrder)) best = v;
        }
        if (best != current)
        {
            // The first virtual camera of a scene is a cut: nothing was followed before it.
            bool cut = current is null || !current.IsAlive || camera.blendTime <= 0f;
            current = best;
            fromPosition = camera.Transform.Position;
            fromRotation = camera.Transform.Rotation;
            fromFieldOfView = camera.fieldOfView;
            blend = cut ? 1f : 0f;
        }
        if (best is null) return;
        if (blend < 1f) blend = Math.Min(1f, blend + deltaTime / camera.blendTime);
        float t = blend * blend * (3f - 2f * blend);
        Vector3 position = Vector3.Lerp(fromPosition, best.Transform.Position, t);
        Quaternion rotation = Quaternion.Slerp(fromRotation, best.Transform.Rotation, t);
        camera.Transform.SetPositionAndRotation(position, rotation);
        camera.fieldOfView = fromFieldOfView + (best.fieldOfView - fromFieldOfView) * t;
    }

    private Vector3 Shake(Camera camera, float deltaTime)
    {
        Vector3 offset = Vector3.Zero;
        Vector3 right = camera.Transform.Right, up = camera.Transform.Up;
        for (int i = impulses.Count - 1; i >= 0; i--)
        {
            Impulse p = impulses[i];
            p.Age += deltaTime;
            if (p.Age >= p.Duration)
            {
                impulses.RemoveAt(i);
                continue;
            }
            impulses[i] = p;
            float fade = 1f - p.Age / p.Duration;
            float a = p.Amplitude * fade * fade;
            float w = MathF.Tau * p.Frequency * p.Age;
            offset += right * (a * MathF.Sin(w + p.PhaseX)) + up * (a * MathF.Sin(w * 1.31f + p.PhaseY));
        }
        return offset;
    }
}
