using System.Xml.Linq;
using Orvel.Foundation;

namespace Orvel.Config.Catalogue;

/// <summary>A store card with its file path and the four picture sizes the item views ask for.</summary>
public abstract class PictureCard : Prop
{
    public string filePath { get; set; } = "";
    public string file268x372 { get; set; } = "";
    public string file280x480 { get; set; } = "";
    public string file460x544 { get; set; } = "";
    public string file200x128 { get; set; } = "";

    public ItemPictures Pictures => new(file200x128, file460x544, file280x480, file268x372);

    /// <summary>Reads a picture field of a row; false for any other field.</summary>
    protected bool ReadPicture(string field, XElement e)
    {
        switch (field)
        {
            case "filepath": filePath = CatalogueRow.Text(e); return true;
            case "file268x372": file268x372 = CatalogueRow.Text(e); return true;
            case "file280x480": file280x480 = CatalogueRow.Text(e); return true;
            case "file460x544": file460x544 = CatalogueRow.Text(e); return true;
            case "file200x128": file200x128 = CatalogueRow.Text(e); return true;
            default: return false;
        }
    }
}
