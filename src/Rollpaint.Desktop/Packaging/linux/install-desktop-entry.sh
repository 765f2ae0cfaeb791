#!/bin/sh
# Puts Rollpaint into this user's application menu: a desktop entry that starts the game from this
# folder, and its icon. Run it again after moving the folder; "--remove" takes both away again.
set -eu

here=$(cd "$(dirname "$0")" && pwd)
data=${XDG_DATA_HOME:-$HOME/.local/share}
entry=$data/applications/rollpaint.desktop
icon=$data/icons/hicolor/256x256/apps/rollpaint.png

if [ "${1:-}" = "--remove" ]; then
  rm -f "$entry" "$icon"
  echo "Removed $entry and $icon."
  exit 0
fi

# Exec= would need these characters escaped (and sed would too); refuse rather than write a broken entry.
case $here in
  *[\"\`\$\\%\|\&]*) echo "The folder $here holds a character a desktop entry cannot name; move the game elsewhere." >&2; exit 1 ;;
esac

mkdir -p "$(dirname "$entry")" "$(dirname "$icon")"
cp "$here/rollpaint.png" "$icon"
sed -e "s|^Exec=.*|Exec=\"$here/Rollpaint\"|" -e "s|^TryExec=.*|TryExec=$here/Rollpaint|" \
    "$here/rollpaint.desktop" > "$entry"
if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$(dirname "$entry")" || true; fi
echo "Added $entry: Rollpaint is in the application menu."
