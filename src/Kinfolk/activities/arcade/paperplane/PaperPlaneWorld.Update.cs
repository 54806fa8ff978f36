/*
 * Advances the flight by one frame. The plane and camera move first, since the scenery follows the
 * camera's x and the rest is measured from the plane's new position. Contacts are tested against
 * the tiles already out, then the tile window shifts, and only then do birds move and change tile
 * within it. Tiles live in the fixed slots of _tiles, and _planeGridPos holds the window's
 * lower-left cell, not the plane's own. Finished pickup effects go back to their pools last.
 */
using Kinfolk.Platform.Pooling;

namespace Corvane.Kinfolk.Activities.PaperPlanes;

public sealed partial class PaperPlaneWorld
{
    /// <summary>The frame: plane and camera, scenery, contacts, the tile window, the birds and the finished effects.</summary>
    public void OnUpdate(float deltaTime)
    {
        _paperPlane?.OnUpdate(deltaTime);
        _cameraController?.OnUpdate();
        float c = _cameraController?.Transform.Position.X ?? 0f;
        MoveGround(c);
        MoveSilhouettes(c);
        if (_paperPlane is not { } plane)
        {
            return;
        }

        TestContacts(plane, deltaTime);
        RefreshWindow(plane.Transform.Position);
        MoveBirds(deltaTime);
        ReleaseFinishedVfx();
    }

    /// <summary>
    /// Keeps ground under the camera by carrying the rearmost piece to the front. With three pieces
    /// of length 8 at -8, 0 and 8, a camera past x = 8 makes 8 the new middle and moves the piece
    /// at -8 to 16. It moves back only once the camera is below 0, so hovering near a border
    /// doesn't swap pieces back and forth.
    /// </summary>
    private void MoveGround(float c)
    {
        if (_groundBlocks.Length == 0)
        {
            return;
        }

        float mid = _groundBlocksMidXPos;
        float length = _groundBlockLength;
        if (c > mid + length)
        {
            _groundBlocksMidXPos = mid + length;
            int smallest = 0;
            for (int i = 1; i < _groundBlocks.Length; i++)
            {
                if (_groundBlocks[i].Position.X < _groundBlocks[smallest].Position.X)
                {
                    smallest = i;
                }
            }

            SetXPosition(_groundBlocks[smallest], _groundBlocksMidXPos + _groundBlockExtremeXPos);
        }
        else if (c < mid - length)
        {
            _groundBlocksMidXPos = mid - length;
            int largest = 0;
            for (int i = 1; i < _groundBlocks.Length; i++)
            {
                if (_groundBlocks[i].Position.X > _groundBlocks[largest].Position.X)
                {
                    largest = i;
                }
            }

            SetXPosition(_groundBlocks[largest], _groundBlocksMidXPos - _groundBlockExtremeXPos);
        }
    }

    /// <summary>
    /// The band jumps a whole length: at length 20, a camera past x = 20 puts it at 20, and it
    /// returns to 0 only once the camera is below 0.
    /// </summary>
    private void MoveSilhouettes(float c)
    {
        if (_housesSilhouettes is not { } band)
        {
            return;
        }

        float h = band.Position.X;
        if (c > h + _housesSilhouetteLength)
        {
            SetXPosition(band, h + _housesSilhouetteLength);
        }
        else if (c < h - _housesSilhouetteLength)
        {
            SetXPosition(band, h - _housesSilhouetteLength);
        }
    }

    private void TestContacts(PaperPlane plane, float dt)
    {
        var p = plane.CollisionPosition;
        float radius = plane.CollisionRadius;
        for (int t = 0; t < _tiles.Length; t++)
        {
            if (_tiles[t]._tile is not { } tile)
            {
                continue;
            }

            var interactables = tile._interactables;
            for (int i = 0; i < interactables.Length; i++)
            {
                var it = interactables[i];
                if (it is null || !it.SceneObject.ActiveSelf)
                {
                    continue;
                }

                it.OnUpdate(dt);
                var at = it.Transform.Position;
                if (Vector3.Distance(p, at) >= radius + it._radius)
                {
                    continue;
                }

                // A star, powerup or coin is switched off on contact, so the ActiveSelf check
                // skips it next frame and the plane hears of it once. Other kinds stay active and
                // reach the plane on each frame of overlap, as the birds below do.
                switch (it._type)
                {
                    case PaperPlaneInteractableType.Star:
                        it.SceneObject.SetActive(false);
                        SpawnVfx(_starVfx, at);
                        break;
                    case PaperPlaneInteractableType.Powerup:
                        it.SceneObject.SetActive(false);
                        SpawnVfx(_powerupVfx, at);
                        break;
                    case PaperPlaneInteractableType.Coin:
                        it.SceneObject.SetActive(false);
                        SpawnVfx(_coinVfx, at);
                        OnCollectedCoin?.Invoke(at);
                        break;
                }

                plane.OnInteraction(it);
            }

            var birds = tile._birds;
            for (int b = 0; b < birds.Count; b++)
            {
                if (Vector3.Distance(p, birds[b].Transform.Position) < radius + birds[b]._radius)
                {
                    plane.OnInteraction(birds[b]);
                }
            }
        }

    }

    private void RefreshWindow(Vector3 planePosition)
    {
        var cell = CellOf(planePosition);
        int columns = _tilesGridSize.Columns;
        int rows = _tilesGridSize.Rows;
        // The plane's cell less half the window: with 6 columns and 3 rows, cell (10, 2) gives (7,
        // 1), so the window covers columns 7 to 12 and rows 1 to 3.
        var corner = (Col: cell.Col - (columns / 2), Row: cell.Row - (rows / 2));
        // Tiles change only when the corner does. InitNextThrow sets it to (-100, -100), which
        // makes the next frame fill the window again.
        if (corner == _planeGridPos || _tilePools.Length == 0)
        {
            return;
        }

        _planeGridPos = corner;
        // Slots outside the window are emptied before any are filled: there are only as many slots
        // as the window has cells, so new tiles need the freed ones.
        for (int i = 0; i < _tiles.Length; i++)
        {
            if (_tiles[i]._tile is not null && !InWindow(_tiles[i]._gridPos, corner, columns, rows))
            {
                ReleaseSlot(i);
            }
        }

        for (int j = 0; j < columns; j++)
        {
            for (int k = 0; k < rows; k++)
            {
                int col = corner.Col + j;
                int row = corner.Row + k;
                // No tile goes below row 0, or into row 0 left of _tilesMinXGridPos, and a cell
                // whose tile stayed in the window keeps it.
                if (row < 0 || (row == 0 && col < _tilesMinXGridPos) || FindTile(col, row) >= 0)
                {
                    continue;
                }

                int slot = LastEmptySlot();
                if (slot < 0)
                {
                    return;
                }

                var pool = _tilePools[Engine.Current.Simulation.Range(0, _tilePools.Length)];
                var tile = pool.Get();
                // Half a tile is added to put the position mid-cell: column 3 gives x = 14, which
                // CellOf turns back into 3.
                tile.Transform.Position = new Vector3((TileSize * col) + 2f, _tilesMinYPos + (TileSize * row) + 2f, 0f);
                tile.SpawnBirds();
                _tiles[slot] = new TileAndGridPos { _tile = tile, _gridPos = (col, row), _pool = pool };
            }
        }
    }

    private static bool InWindow((int Col, int Row) cell, (int Col, int Row) corner, int columns, int rows) =>
        cell.Col >= corner.Col && cell.Col < corner.Col + columns && cell.Row >= corner.Row && cell.Row < corner.Row + rows;

    private int LastEmptySlot()
    {
        for (int i = _tiles.Length - 1; i >= 0; i--)
        {
            if (_tiles[i]._tile is null)
            {
                return i;
            }
        }

        return -1;
    }

    private void MoveBirds(float dt)
    {
        int windowEnd = _planeGridPos.Col + _tilesGridSize.Columns;
        for (int t = 0; t < _tiles.Length; t++)
        {
            if (_tiles[t]._tile is not { } tile)
            {
                continue;
            }

            var birds = tile._birds;
            // Walked backwards, so that removing a bird doesn't skip the next one.
            for (int b = birds.Count - 1; b >= 0; b--)
            {
                var bird = birds[b];
                // A bird handed to a tile in a later slot is met again in this same pass, and the
                // frame stamp keeps it from moving twice.
                if (bird._movedFrame == _birdFrame)
                {
                    continue;
                }

                bird._movedFrame = _birdFrame;
                bird.OnUpdate(dt);
                var cell = CellOf(bird.Transform.Position);
                if (cell == _tiles[t]._gridPos)
                {
                    continue;
                }

                birds.RemoveAt(b);
                if (cell.Col >= windowEnd)
                {
                    // Flown out of the window to the right: the bird goes back to its pool.
                    tile.ReleaseBird(bird);
                    continue;
                }

                int next = FindTile(cell.Col, cell.Row);
                if (next >= 0)
                {
                    // The bird's cell differs from this tile's, so it joins another tile's list,
                    // never the one being walked.
                    _tiles[next]._tile!._birds.Add(bird);
                }
                else
                {
                    // No tile has the bird's cell any more: it would hang in the air unseen for the rest of the visit.
                    tile.ReleaseBird(bird);
                }
            }
        }

        _birdFrame++;
    }
}
