#!/bin/sh
# Puts Rollpaint into this user's application menu: a desktop entry that starts the game from this
# folder, and its icons. Run it again after moving the folder; "--remove" takes both away again.
set -eu

id=com.rollpaint.game
usage() {
  echo "usage: $0 [--remove]"
  echo "  Adds Rollpaint (this folder's game) to your application menu; --remove takes it away again."
}

remove=false
case $# in
  0) ;;
  1) case $1 in
       --remove) remove=true ;;
       -h|--help) usage; exit 0 ;;
       *) echo "$0: unknown argument '$1'" >&2; usage >&2; exit 2 ;;
     esac ;;
  *) echo "$0: too many arguments" >&2; usage >&2; exit 2 ;;
esac

here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry=$data/applications/$id.desktop
icons=$data/icons/hicolor
sizes="16 32 48 64 128 256 512"
# Earlier releases installed under the plain name.
rm -f "$data/applications/rollpaint.desktop" "$icons/256x256/apps/rollpaint.png"

if $remove; then
  rm -f "$entry"
  for size in $sizes; do rm -f "$icons/${size}x$size/apps/$id.png"; done
  echo "Removed $entry and its icons."
  exit 0
fi

# Exec= would need these characters escaped (and sed would too); refuse rather than write a broken entry.
case $here in
  *[\"\`\$\\%\|\&]*) echo "The folder $here holds a character a desktop entry cannot name; move the game elsewhere." >&2; exit 1 ;;
esac

mkdir -p "$(dirname "$entry")"
for size in $sizes; do
  mkdir -p "$icons/${size}x$size/apps"
  cp "$here/icons/hicolor/${size}x$size/apps/$id.png" "$icons/${size}x$size/apps/$id.png"
done
sed -e "s|^Exec=.*|Exec=\"$here/Rollpaint\"|" -e "s|^TryExec=.*|TryExec=$here/Rollpaint|" \
    "$here/$id.desktop" > "$entry"
if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$(dirname "$entry")" || true; fi
if command -v gtk-update-icon-cache >/dev/null 2>&1; then gtk-update-icon-cache -q -t "$icons" 2>/dev/null || true; fi
echo "Added $entry: Rollpaint is in the application menu."
