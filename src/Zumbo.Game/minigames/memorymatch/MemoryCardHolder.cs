using System.Numerics;
using Zumbo.Engine.Rendering;
using Zumbo.Engine.Scene;
using Zumbo.Engine.UI;
using Zumbo.Game.Foundation;

namespace Zumbo.Game.Minigames.MemoryMatch;

/// <summary>
/// One card: a back and a face side turned by halves (the visible side shrinks to its edge, the other grows
/// from it), a face picture and a highlighter that flashes green on a match and red on a mismatch. A tap on it
/// reaches the card game.
/// </summary>
public sealed class MemoryCardHolder : QvBehaviour, IPointerDownHandler
{
    public const float cardFlipTime = 0.25f;

    private readonly List<(float Seconds, Action<float>? Update, Action? End)> m_steps = new();
    private float m_stepTime;

    private Image? dummyCard;
    private Image? cardBg;
    private Image? sprCard;
    private Image? sprHighlighter;
    internal Entity? entity;
    internal bool isActive;

    /// <summary>Whether the face side is the one turned up (or turning up).</summary>
    public bool IsFaceUp { get; private set; }

    public MemoryMatchController? Controller { get; set; }

    public int UniqueId => entity?.UniqueId ?? -1;

    /// <summary>Builds a card of that size under the board.</summary>
    public static MemoryCardHolder Create(Transform parent, Vector2 size, Sprite back, Sprite face, Sprite highlight)
    {
        var root = UiObject.Create("Card", parent);
        root.Rect().SizeDelta = size;
        var card = root.AddComponent<MemoryCardHolder>();
        card.dummyCard = Side(root.Transform, "Back", back, Vector2.One);
        card.cardBg = Side(root.Transform, "Face", face, Vector2.One);
        card.sprCard = Side(card.cardBg.Transform, "Picture", face, new Vector2(0.78f, 0.78f));
        card.sprCard.PreserveAspect = true;
        card.sprHighlighter = Side(root.Transform, "Highlight", highlight, new Vector2(1.08f, 1.08f));
        card.sprHighlighter.RaycastTarget = false;
        card.sprHighlighter.GameObject.SetActive(false);
        card.dummyCard.RaycastTarget = true;
        card.Reset();
        return card;
    }

    private static Image Side(Transform parent, string name, Sprite sprite, Vector2 scale)
    {
        var obj = UiObject.CreateStretched(name, parent);
        obj.Transform.LocalScale = new Vector3(scale.X, scale.Y, 1);
        var image = obj.AddComponent<Image>();
        image.Sprite = sprite;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Face down, no face, taps ignored.</summary>
    public void Reset()
    {
        m_steps.Clear();
        entity = null;
        isActive = false;
        IsFaceUp = false;
        ShowSide(false, 1);
        if (sprHighlighter != null)
        {
            sprHighlighter.GameObject.SetActive(false);
        }
    }

    /// <summary>Deals a face to the card; it ignores taps until the reveal ends.</summary>
    public void Init(Entity newEntity, int uniqueId, Sprite sprite)
    {
        Reset();
        entity = newEntity;
        if (sprCard != null)
        {
            sprCard.Sprite = sprite;
        }

        isActive = true;
    }

    public void OnPointerDown(PointerEventData eventData) => Controller?.OnCardTouched(this);

    /// <summary>Every card turns face up at once (the reveal phase).</summary>
    public void ShowFaceAtOnce()
    {
        m_steps.Clear();
        IsFaceUp = true;
        ShowSide(true, 1);
    }

    public void FlipCardToFront(Action? done)
    {
        IsFaceUp = true;
        Turn(true, done);
    }

    public void FlipCardToBack(Action? done = null)
    {
        IsFaceUp = false;
        Turn(false, () =>
        {
            isActive = false;
            done?.Invoke();
        });
    }

    private void Turn(bool toFace, Action? done)
    {
        var from = !toFace;
        m_steps.Add((cardFlipTime, t => ShowSide(from, 1 - t), null));
        m_steps.Add((cardFlipTime, t => ShowSide(toFace, t), done));
    }

    /// <summary>Three flashes of the highlighter in that colour, then <paramref name="done"/>.</summary>
    public void Highlight(Color color, Action? done = null)
    {
        for (var k = 0; k < 3; k++)
        {
            var last = k == 2;
            m_steps.Add((0.1f, _ => SetHighlight(color), null));
            m_steps.Add((0.1f, _ => SetHighlight(Color.White), last ? () => { HideHighlight(); done?.Invoke(); } : null));
        }
    }

    private void SetHighlight(Color color)
    {
        if (sprHighlighter != null)
        {
            sprHighlighter.GameObject.SetActive(true);
            sprHighlighter.Color = color;
        }
    }

    private void HideHighlight() => sprHighlighter?.GameObject.SetActive(false);

    private void ShowSide(bool face, float width)
    {
        dummyCard?.GameObject.SetActive(!face);
        cardBg?.GameObject.SetActive(face);
        var t = Transform;
        t.LocalScale = new Vector3(MathF.Max(0.001f, width), 1, 1);
    }

    /// <summary>Runs the card's turns and flashes (the card game calls it every frame, paused or not).</summary>
    public void Tick(float frameTime)
    {
        if (m_steps.Count == 0)
        {
            return;
        }

        m_stepTime += frameTime;
        while (m_steps.Count > 0)
        {
            var (seconds, update, end) = m_steps[0];
            var t = seconds <= 0 ? 1 : Math.Clamp(m_stepTime / seconds, 0, 1);
            update?.Invoke(t);
            if (t < 1)
            {
                return;
            }

            m_stepTime -= seconds;
            m_steps.RemoveAt(0);
            end?.Invoke();
        }

        m_stepTime = 0;
    }

    /// <summary>Whether the card is still turning or flashing.</summary>
    public bool IsBusy => m_steps.Count > 0;
}
