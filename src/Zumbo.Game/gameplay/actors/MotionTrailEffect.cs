using System.Collections;
using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Engine.Timing;

namespace Zumbo.Game.Gameplay.Actors;

/// <summary>
/// Leaves fading copies of a sprite behind a moving object: one copy each time the object has moved further
/// than <see cref="interval"/> (at most one a frame, so a jump leaves a single copy). Copies stay where they
/// were dropped, fade out over <see cref="lifeTime"/> and go back to a pool for reuse. Switching the component
/// off stops new copies; the ones fading finish.
/// </summary>
public sealed class MotionTrailEffect : Behaviour
{
    public const string TrailPartName = " trail part";

    /// <summary>Copies per world unit travelled.</summary>
    private float rate = 2f;

    /// <summary>Seconds a copy takes to fade from full alpha to nothing.</summary>
    internal float lifeTime = 0.2f;

    internal SpriteRenderer? baseRenderer;
    private bool isActive;
    private float interval;
    private Vector3 previousPos;
    public readonly MotionTrailPool TrailPool = new();

    protected override void Start()
    {
        interval = 1f / rate;
        Activate(true);
    }

    public void Activate(bool shouldActivate)
    {
        isActive = shouldActivate;
        if (shouldActivate)
        {
            previousPos = Transform.Position;
        }
    }

    protected override void Update()
    {
        if (!isActive)
        {
            return;
        }

        var position = Transform.Position;
        if (Vector2.Distance(new Vector2(previousPos.X, previousPos.Y), new Vector2(position.X, position.Y)) > interval)
        {
            SpawnTrailPart();
            previousPos = position;
        }
    }

    public void SpawnTrailPart()
    {
        if (baseRenderer == null || !baseRenderer.GameObject.IsAlive)
        {
            return;
        }

        // Copies hang off the object's parent, not the object, so they stay where they were dropped.
        var part = TrailPool.GetTrailRendererFromPool(Transform.Parent);
        CopySpriteRenderer(baseRenderer, part);
        part.StartRoutine(FadeTrailPart(part));
    }

    /// <summary>Copies the look and the world placement of <paramref name="source"/> onto <paramref name="copy"/>.</summary>
    public static void CopySpriteRenderer(SpriteRenderer source, SpriteRenderer copy)
    {
        copy.Sprite = source.Sprite;
        copy.FlipX = source.FlipX;
        copy.FlipY = source.FlipY;
        copy.Color = source.Color;
        copy.Material = source.Material;
        copy.Transform.Position = source.Transform.Position;
        copy.Transform.LocalRotation = source.Transform.Rotation;
        var m = source.Transform.LocalToWorld;
        copy.Transform.LocalScale = new Vector3(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length(), 1f);
        copy.SortingLayer = source.SortingLayer;

        // One below the source, so the object itself stays on top of its own copies.
        copy.SortingOrder = (short)Math.Max(short.MinValue, source.SortingOrder - 1);
    }

    /// <summary>Lowers the copy's alpha once a frame after drawing; at nothing it goes back to the pool.</summary>
    public IEnumerator FadeTrailPart(SpriteRenderer part)
    {
        var fadeSpeed = lifeTime > 0 ? 1f / lifeTime : float.PositiveInfinity;
        while (part.Color.A > 0f)
        {
            yield return WaitForEndOfFrame.Instance;
            var c = part.Color;
            part.Color = c.WithAlpha(c.A - (fadeSpeed * GameTime.DeltaTime));
        }

        TrailPool.ReturnRendererToPool(part);
    }

    /// <summary>Destroys every copy, fading or idle; the next copy is a new object.</summary>
    public void DestroyRenderers()
    {
        TrailPool.DestroyAllActiveObjects();
        TrailPool.DestroyAllRendererInQueue();
    }

    /// <summary>The copies in use and the idle ones, reused in the order they became idle.</summary>
    public sealed class MotionTrailPool
    {
        public readonly Queue<SpriteRenderer> motionTrailRendererQueue = new();
        public readonly List<SpriteRenderer> activeObj = new();

        public SpriteRenderer GetTrailRendererFromPool(Transform? parent)
        {
            SpriteRenderer? renderer = null;
            while (renderer == null && motionTrailRendererQueue.Count > 0)
            {
                var queued = motionTrailRendererQueue.Dequeue();
                if (queued.GameObject.IsAlive && !queued.GameObject.IsDestroyPending)
                {
                    renderer = queued;
                }
            }

            if (renderer == null)
            {
                renderer = new GameObject(TrailPartName, parent).AddComponent<SpriteRenderer>();
            }

            renderer.GameObject.SetActive(true);
            activeObj.Add(renderer);
            return renderer;
        }

        public void ReturnRendererToPool(SpriteRenderer renderer)
        {
            activeObj.Remove(renderer);
            motionTrailRendererQueue.Enqueue(renderer);
        }

        public void DestroyAllActiveObjects()
        {
            foreach (var renderer in activeObj)
            {
                GameObject.Destroy(renderer.GameObject);
            }

            activeObj.Clear();
        }

        public void DestroyAllRendererInQueue()
        {
            foreach (var renderer in motionTrailRendererQueue)
            {
                GameObject.Destroy(renderer.GameObject);
            }

            motionTrailRendererQueue.Clear();
        }
    }
}
