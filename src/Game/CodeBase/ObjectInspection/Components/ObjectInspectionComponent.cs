using System.Numerics;
using CodeBase.LookAtPoint.Components;
using Engine.Audio;
using Engine.Content;
using Engine.Core;
using Engine.Physics;
using Engine.Rendering;

namespace CodeBase.ObjectInspection.Components;

/// <summary>
/// An object the player takes in front of the camera and turns while its close-up lasts; the object is this
/// component's own. Its renderers must not be static: a merged mesh would stay where it was.
/// </summary>
public sealed class ObjectInspectionComponent : LookAtPointListener, ICheckedContent
{
    public const string InspectionLayer = "InspectionObject";
    public const string DefaultLayer = "Default";

    public List<MeshRenderer> renderers = new();

    public Collider? col;

    /// <summary>Where the object is held, in the camera's local frame.</summary>
    public Vector3 inspectionPosition;

    /// <summary>Euler angles in degrees of the object's rotation relative to the camera while held.</summary>
    public Vector3 inspectionStartRotation;

    public AudioSource? source;

    public AudioClip? startInspecting;

    public AudioClip? endInspecting;

    public SceneEvent onStartInspection = new();

    public SceneEvent onStopInspection = new();

    public event Action<ObjectInspectionComponent>? OnStartInspection;

    public event Action<ObjectInspectionComponent>? OnStopInspection;

    /// <summary>Raised when the object is back at its place after an inspection.</summary>
    public event Action<ObjectInspectionComponent>? OnReturned;

    public Vector3 InspectionPosition => inspectionPosition;

    public Quaternion InspectionStartRotation => EulerAngles.FromDegrees(inspectionStartRotation);

    public override void OnStart() => OnStartInspection?.Invoke(this);

    public override void OnEnd() => OnStopInspection?.Invoke(this);

    public void StartInspection()
    {
        if (col is not null)
        {
            col.Enabled = false;
        }

        Play(startInspecting);
        SetLayer(Layers.NameToLayer(InspectionLayer));
        onStartInspection.Invoke();
    }

    public void StopInspecting()
    {
        if (col is not null)
        {
            col.Enabled = true;
        }

        Play(endInspecting);
        SetLayer(Layers.NameToLayer(DefaultLayer));
        onStopInspection.Invoke();
    }

    internal void Returned() => OnReturned?.Invoke(this);

    void ICheckedContent.CheckContent(ContentCheck check)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is null)
            {
                check.Error($"{nameof(renderers)}[{i}]", "is empty: name a MeshRenderer of the inspected object");
            }
            else if (renderers[i].isStatic)
            {
                check.Error($"{nameof(renderers)}[{i}]", "is static: an inspected object moves, so its renderers must not be merged into the level's static meshes");
            }
        }
    }

    private void Play(AudioClip? clip)
    {
        if (clip is not null && source is not null)
        {
            source.PlayOneShot(clip);
        }
    }

    private void SetLayer(int layer)
    {
        for (int i = 0; i < renderers.Count; i++)
        {
            renderers[i].SceneObject.Layer = layer;
        }
    }
}
