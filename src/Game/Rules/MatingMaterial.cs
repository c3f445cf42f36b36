namespace Chess.Rules;

/// <summary>
/// Whether either side could still mate, as the standard rules ask it: not with the kings alone,
/// a king and one minor piece against a king, or any number of bishops that all stand on squares
/// of one colour.
/// </summary>
public static class MatingMaterial
{
    /// <summary>True when neither <paramref name="one"/> nor <paramref name="other"/> has the pieces left to mate.</summary>
    public static bool IsInsufficient(Player one, Player other)
    {
        int minors = 0, knights = 0, lightBishops = 0, darkBishops = 0;
        foreach (var piece in one.pieces.Concat(other.pieces))
        {
            switch (piece)
            {
                case King:
                    continue;
                case Knight:
                    knights++;
                    break;
                case Bishop:
                    if ((piece.actualSquare.x + piece.actualSquare.y) % 2 == 0)
                        darkBishops++;
                    else
                        lightBishops++;
                    break;
                default:
                    return false;
            }

            minors++;
        }

        return minors <= 1 || (knights == 0 && (lightBishops == 0 || darkBishops == 0));
    }
}
