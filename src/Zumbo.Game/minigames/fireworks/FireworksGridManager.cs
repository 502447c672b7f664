/*
 * Turns a stage's flat list of entities into objects on the track. InititalizeGrid clears what
 * stands there and starts InitGridView as a routine, which walks the list row by row, works out
 * each cell's position and hands it to InstanstiateGridElement, where the entity's type picks the
 * component, picture and touch area. Bind has to come first, since the controller supplies the
 * library, the stage and the target that placed elements report to. The finish line at the end of
 * the file is one of those elements and tells the controller when the hero arrives.
 */
using System.Collections;
using System.Numerics;
using Zumbo.Engine.Physics2D;
using Zumbo.Engine.Routines;
using Zumbo.Engine.Scene;
using Zumbo.Game.Minigames.Bonus;

namespace Zumbo.Game.Minigames.Fireworks;

/// <summary>
/// Builds the current stage's objects on the track's fixed grid, one row per frame from the bottom, and keeps
/// the finish line's height (minus 3) as the climb's end.
/// </summary>
public sealed class FireworksGridManager : Engine.Scene.Behaviour
{
    /// <summary>
    /// Centre of the bottom row's first cell. Column centres follow at steps of offset: 2.8, 8.4,
    /// 14, 19.6, 25.2.
    /// </summary>
    public static readonly Vector3 startPostion = new(2.8f, 5.94f, 0);
    public const float offset = 5.6f;

    /// <summary>
    /// Written only when a Final slot is placed, so until that row is built it still holds the
    /// previous stage's height, or 0 on the first build.
    /// </summary>
    internal float endLineYPos;

    /// <summary>Rows built so far of the stage being built.</summary>
    public int RowsBuilt { get; private set; }

    public bool IsBuilt { get; private set; }

    private FireworksController? m_controller;
    private FireworksGhostElement.SpriteLibraryFrames? ghostData;

    public void Bind(FireworksController controller) => m_controller = controller;

    /// <summary>Loads the ghosts' looks and starts building the data manager's current stage.</summary>
    public void InititalizeGrid()
    {
        // Must be set before the routine reaches a ghost, whose case reads it without a null
        // check.
        ghostData = new FireworksGhostElement.SpriteLibraryFrames(m_controller!.Library);
        ResetGrid();
        StartRoutine(InitGridView(m_controller.Data.GetCurrentStage()));
    }

    /// <summary>
    /// Yields after each row, which spreads the creation of objects over several frames; IsBuilt
    /// turns true only after the last row, so a reader needing the whole track has to wait for it.
    /// </summary>
    public IEnumerator InitGridView(Stage stage)
    {
        IsBuilt = false;
        RowsBuilt = 0;
        for (var r = 0; r < stage.RowCount; r++)
        {
            for (var c = 0; c < stage.ColumnCount; c++)
            {
                // Entities are stored row by row: with 5 columns, row 2, column 3 is entry 13,
                // placed at x 19.6 and y 17.14.
                var entity = stage.Entities[(r * stage.ColumnCount) + c];
                if (entity is Slot { Id: SlotId.Final })
                {
                    // The line goes to the third column's centre, x 14, whichever column held the
                    // slot. The break then skips the rest of this row only; the row is still
                    // counted and later rows are still built.
                    InstanstiateGridElement(entity, new Vector3(startPostion.X + (offset * 2), startPostion.Y + (offset * r), 0));
                    break;
                }

                InstanstiateGridElement(entity, new Vector3(startPostion.X + (offset * c), startPostion.Y + (offset * r), 0));
            }

            RowsBuilt++;
            yield return new WaitForEndOfFrame();
        }

        IsBuilt = true;
    }

    /// <summary>
    /// Entities that match no case, such as a Slot with an id other than Final, create nothing and
    /// leave their cell empty. The cases for a particular id stand before the general case of the
    /// same type, which takes what remains.
    /// </summary>
    public void InstanstiateGridElement(IEntity entity, Vector3 position)
    {
        var controller = m_controller!;
        var library = controller.Library;
        var at = new Vector2(position.X, position.Y);
        // Pictures are sized from this square of about 3.47 units, so neighbours 5.6 apart keep a
        // gap; the touch areas are set separately in each case.
        var cell = new Vector2(offset * 0.62f, offset * 0.62f);
        switch (entity)
        {
            case Slot { Id: SlotId.Final }:
                // A line in row 10 stands at 5.94 + 56 = 61.94, which gives 58.94 here.
                endLineYPos = position.Y - 3;
                var line = NewObject("FinishLine").AddComponent<FireworksFinishLine>();
                // Five cells wide, 28 units: centred on x 14, it spans the track from 0 to 28, so
                // the hero can't climb past beside it.
                line.Place(controller, at, FireworksArt.FinishLine(library), new Vector2(offset * 5, 1.8f), Shape2D.Box(offset * 5, 1.8f));
                break;
            case Ghost ghost:
                var g = NewObject("Ghost").AddComponent<FireworksGhostElement>();
                g.Place(controller, at, ghostData!.Normal(ghost.Id)[0], cell * 1.1f, Shape2D.Circle(1.5f));
                // Both lights must be assigned before InitData, because that calls InitView, which
                // switches one on and the other off. They share one spot, so only one may show.
                g.greenLight = Light(g.Transform, FireworksArt.Green);
                g.redLight = Light(g.Transform, FireworksArt.Laser);
                g.InitData(ghost, ghostData);
                break;
            case Fruit fruit:
                var f = NewObject("Fruit").AddComponent<FireworksFruit>();
                f.Place(controller, at, MiniGameArt.Fruit((int)fruit.Id) ?? MiniGameArt.Star(library), cell * 0.8f, Shape2D.Circle(1.3f));
                f.InitData(fruit);
                break;
            case Pellet { Id: PelletId.Power } power:
                var p = NewObject("PowerPellet").AddComponent<FireworksPowerPellet>();
                p.Place(controller, at, MiniGameArt.PowerPellet(library), cell * 0.6f, Shape2D.Circle(1.2f));
                p.InitData(power);
                break;
            case Pellet pellet:
                var n = NewObject("Pellet").AddComponent<FireworksPellet>();
                n.Place(controller, at, FireworksArt.Pellet(library), cell * 0.5f, Shape2D.Circle(0.9f));
                n.InitData(pellet);
                break;
            case Heart heart:
                var h = NewObject("Heart").AddComponent<FireworksReadHeart>();
                h.Place(controller, at, MiniGameArt.Heart(library), cell * 0.7f, Shape2D.Circle(1.2f));
                h.InitData(heart);
                break;
            case Modifier { Id: ModifierId.Spike } spike:
                var t = NewObject("FireTrap").AddComponent<FireworksFireOnOffModifier>();
                t.Place(controller, at, FireworksArt.Fire(library, false), cell, Shape2D.Box(FireworksFireOnOffModifier.offStateColliderSize));
                t.AddLights(FireworksArt.Light(library, FireworksArt.Green), FireworksArt.Light(library, FireworksArt.Laser));
                t.InitData(spike);
                break;
            case Modifier speedUp:
                var s = NewObject("SpeedUpTile").AddComponent<FireworksSpeedUpTile>();
                s.Place(controller, at, FireworksArt.SpeedUp(library), cell, Shape2D.Box(2.6f, 2.6f));
                s.InitData(speedUp);
                break;
        }
    }

    /// <summary>Removes every object the grid placed.</summary>
    public void ResetGrid()
    {
        // Loops over a copy of the children, so that removing elements can't disturb the
        // enumeration.
        foreach (var child in Transform.Children.ToList())
        {
            // Children without a FireworksElement are left in place.
            if (child.GameObject.GetComponent<FireworksElement>() is { } element)
            {
                element.Remove();
            }
        }
    }

    private GameObject NewObject(string name) => BoardUi.Place(Transform, name, Vector2.Zero, Vector2.One);

    private static GameObject Light(Transform parent, Engine.Rendering.Color color)
    {
        var light = BoardUi.Picture(parent, "Light", FireworksArt.Light(BoardUi.SpriteLibrary(parent), color), new Vector2(1.5f, 1.5f), new Vector2(0.9f, 0.9f)).GameObject;
        return light;
    }
}

/// <summary>The finish line: the hero's first arrival tells the controller; each arrival flashes it.</summary>
public sealed class FireworksFinishLine : FireworksElement
{
    public const string fadeTrigger = "FADEIN_FADEOUT";

    private bool isCollidedWithZumbo;

    protected override void OnZumboEntered()
    {
        // The flag is set before the controller is told, so the arrival is reported once even if
        // another entry follows; a later entry only plays the pulse.
        if (!isCollidedWithZumbo)
        {
            isCollidedWithZumbo = true;
            if (collider != null)
            {
                collider.Enabled = false;
            }

            Controller?.OnCollidedWithFinishLine();
        }

        TriggerZoomInZoomout();
    }
}
