using System.Numerics;
using Orbiloom.Engine;
using Orbiloom.Solar;

namespace Orbiloom.Photo;

/// <summary>
/// The pictures four at a time, oldest first, skipping deleted ones; a picture can be selected,
/// then deleted, shared or enlarged. The page shown last is remembered across visits.
/// </summary>
public sealed class TakePhotoGallery : Component
{
    public const int picHeight = 250;
    public const int amount = 4;
    public const string galleryIndexKey = "PhotoGalleryIndex";

    /// <summary>Half the gap between the two columns of pictures, in UI units.</summary>
    public const float columnGap = 45f;

    public TakePhotoControl? control;
    public TakePhotoShare? shareMenu;
    public SceneObject? closeButton;
    public SceneObject? prevButton;
    public SceneObject? nextButton;
    public SceneObject? shareButton;
    public SceneObject? deleteButton;
    public SceneObject? bottomButtons;
    public SceneObject? mainMenu;
    public SceneObject? deleteMenu;
    public SceneObject? enlargeButton;
    public TakePhotoEnlarge? enlargeMenu;
    public int startIndex;
    public int lastIndex;
    public int finalIndex;
    public TakePhotoGalleryButton[] buttons = [];
    public UISprite? selectSquare;
    public TakePhotoGalleryButton? currentButton;

    private bool _shown;

    // The highest index of a picture on disk when the gallery was shown, -1 without pictures. The
    // searches stop there: the stored count alone may lie millions of empty indices higher.
    private int _lastPicture = -1;

    private int scanEnd => Math.Min(finalIndex, _lastPicture);

    private bool isDeleteMenuOpen => deleteMenu != null && deleteMenu.activeSelf;

    protected override void Awake() => enlargeButton = null;

    // A gallery that starts out active shows itself; one opened by Show() must not be reset to the stored page.
    protected override void Start()
    {
        if (!_shown) Show();
    }

    public void Show()
    {
        _shown = true;
        finalIndex = TakePhotoControl.FileIndexCount;
        _lastPicture = LastPictureOnDisk();
        float aspect = control?.mainCam?.aspect ?? Camera.main?.aspect ?? Screen.aspect;
        int w = (int)(aspect * picHeight);
        float column = w * 0.5f + columnGap;
        foreach (var b in buttons)
        {
            b.ConfigSize(w);
            var p = b.transform.localPosition;
            b.transform.localPosition = new Vector3(p.X > 0f ? column : -column, p.Y, p.Z);
        }
        if (selectSquare != null)
        {
            selectSquare.width = w + 6;
            selectSquare.height = picHeight + 6;
        }
        LoadStartIndex();
        ShowGallery();
        sceneObject.SetActive(true);
    }

    public void Hidden()
    {
        SaveStartIndex();
        sceneObject.SetActive(false);
    }

    public void ShowGallery()
    {
        int index = startIndex;
        lastIndex = startIndex;
        bool first = true;
        int j = 0;
        while (j < buttons.Length)
        {
            if (index > scanEnd)
            {
                for (; j < buttons.Length; j++) buttons[j].Clear();
                break;
            }
            if (buttons[j].LoadImage(index))
            {
                if (first) startIndex = index;
                first = false;
                lastIndex = index;
                j++;
            }
            index++;
        }
        ClearSelect();
        prevButton?.SetActive(hasPrevFile(startIndex - 1));
        nextButton?.SetActive(hasNextFile(lastIndex + 1));
    }

    public void NextPage()
    {
        startIndex = lastIndex + 1;
        ShowGallery();
    }

    public void PrevPage()
    {
        int index = Math.Clamp(startIndex - 1, 0, Math.Max(scanEnd, 0));
        int passed = 0;
        while (true)
        {
            startIndex = index;
            if (IsFileExist(index)) passed++;
            if (passed >= amount || index == 0) break;
            index--;
        }
        ShowGallery();
    }

    public void OnClickImageButton(TakePhotoGalleryButton button)
    {
        if (isDeleteMenuOpen) return;
        currentButton = button;
        if (selectSquare != null)
        {
            selectSquare.transform.position = button.transform.position;
            selectSquare.sceneObject.SetActive(true);
        }
        shareButton?.SetActive(true);
        enlargeButton?.SetActive(true);
        deleteButton?.SetActive(true);
    }

    public void ClearSelect()
    {
        currentButton = null;
        selectSquare?.sceneObject.SetActive(false);
        shareButton?.SetActive(false);
        enlargeButton?.SetActive(false);
        deleteButton?.SetActive(false);
        deleteMenu?.SetActive(false);
    }

    public void OnClickBackButton() => control?.ReturnFromGalleryMenu();

    /// <summary>Closes the enlarged view or the delete question when open, else the gallery.</summary>
    public void OnPressBackKey()
    {
        if (enlargeMenu != null && enlargeMenu.sceneObject.activeSelf) enlargeMenu.OnClickOkButton();
        else if (isDeleteMenuOpen) ReturnFromDeleteMenu();
        else OnClickBackButton();
    }

    public void OnClickDeleteButton()
    {
        if (currentButton == null) return;
        deleteMenu?.SetActive(true);
        bottomButtons?.SetActive(false);
        closeButton?.SetActive(false);
    }

    public void OnClickConfirmDeleteButton()
    {
        var button = currentButton;
        if (button != null && DeleteFile(button.filename))
        {
            ClearSelect();
            button.Clear();
        }
        ReturnFromDeleteMenu();
    }

    public void ReturnFromDeleteMenu()
    {
        deleteMenu?.SetActive(false);
        bottomButtons?.SetActive(true);
        closeButton?.SetActive(true);
    }

    public void OnClickShareButton()
    {
        if (currentButton is not { hasImage: true } button || shareMenu == null) return;
        shareMenu.callBackTarget = sceneObject;
        shareMenu.callBackFunction = NamedMessages.ReturnFromShareMenu;
        shareMenu.capturedImageFileName = button.filename;
        // The panel shows it large: read again at screen size, the button's copy as a fallback.
        shareMenu.capturedImage = PictureFiles.ReadForScreen(button.filename) ?? button.fullImage;
        shareMenu.LoadShareMenu();
        mainMenu?.SetActive(false);
    }

    public void ReturnFromShareMenu() => mainMenu?.SetActive(true);

    public void LoadEnlargeMenu()
    {
        if (currentButton is not { hasImage: true } button || enlargeMenu == null) return;
        mainMenu?.SetActive(false);
        enlargeMenu.LoadMenu(Path.GetFileName(GetFilename(button.index)), PictureFiles.ReadForScreen(button.filename) ?? button.fullImage);
    }

    public void RetrunFromEnlargeMenu() => mainMenu?.SetActive(true);

    /// <summary>Full path of the picture of that index.</summary>
    public string GetFilename(int index) => TakePhotoControl.FullPath(TakePhotoControl.GetFilename(index));

    public bool IsFileExist(int index) => File.Exists(GetFilename(index));

    /// <summary>Whether any picture exists from <paramref name="index"/> down to 0.</summary>
    public bool hasPrevFile(int index)
    {
        for (int i = Math.Min(index, scanEnd); i >= 0; i--)
            if (IsFileExist(i)) return true;
        return false;
    }

    /// <summary>Whether any picture exists from <paramref name="index"/> up to the next picture's index.</summary>
    public bool hasNextFile(int index)
    {
        for (int i = index; i <= scanEnd; i++)
            if (IsFileExist(i)) return true;
        return false;
    }

    /// <summary>A start past the next picture's index would show an empty page too, and is held there so the search back stays short.</summary>
    public void LoadStartIndex() => startIndex = Math.Clamp(Settings.GetInt(galleryIndexKey), 0, Math.Max(0, finalIndex));

    private static int LastPictureOnDisk()
    {
        string format = TakePhotoControl.fileNameFormat;
        string prefix = format[..format.IndexOf('{')], suffix = Path.GetExtension(format);
        int last = -1;
        try
        {
            foreach (var path in Directory.EnumerateFiles(AppPaths.dataPath, prefix + "*" + suffix))
            {
                string name = Path.GetFileName(path);
                if (int.TryParse(name.AsSpan(prefix.Length, name.Length - prefix.Length - suffix.Length),
                        System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int index))
                    last = Math.Max(last, index);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"Pictures not listed: {e.Message}");
        }
        return last;
    }

    public void SaveStartIndex()
    {
        Settings.SetInt(galleryIndexKey, startIndex);
        Settings.Save();
    }

    // A picture that cannot be deleted stays on the page rather than seeming gone.
    private static bool DeleteFile(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Warn($"Picture '{path}' not deleted: {e.Message}");
            return false;
        }
    }
}
