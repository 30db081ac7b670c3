#!/usr/bin/env bash
# Makes the builds a player downloads: for each platform (linux-x64, win-x64, osx-arm64 and osx-x64, or those named
# on the command line) a folder artifacts/broadside-<version>-<platform>/ and an archive of it beside it (.tar.gz for
# Linux, which keeps the programs executable; .zip for Windows and macOS). Each holds the game's LICENSE,
# THIRD-PARTY-NOTICES.txt and a README.txt on how to start it, beside the program: one file with the .NET runtime in
# it, its native raylib, the Resources, the text font and the icon; on macOS all of that is Broadside.app.
# The version is the git tag on the checked-out commit (v1.2.0 gives 1.2.0), else the VERSION file's.
set -euo pipefail
cd "$(dirname "$0")"

all=(linux-x64 win-x64 osx-arm64 osx-x64)
platforms=("$@")
((${#platforms[@]})) || platforms=("${all[@]}")

tag=$(git describe --tags --exact-match --match 'v[0-9]*' 2>/dev/null || true)
if [ -n "$tag" ]; then version=${tag#v}; else version=$(tr -d '[:space:]' < VERSION); fi
if ! [[ $version =~ ^[0-9]+\.[0-9]+\.[0-9]+(-[0-9A-Za-z.-]+)?$ ]]; then
  echo "release.sh: \"$version\" is not a version such as 1.2.0 or 1.2.0-beta.1 (from ${tag:-the VERSION file})." >&2
  exit 1
fi
# macOS wants a version of numbers only, and the oldest system the app runs on: the one raylib's libraylib.dylib is
# built for (both of its builds say 15.0; the .NET runtime asks for less), which the release check reads again.
short_version=${version%%-*}
minimum_macos=15.0

# zip makes the Windows and macOS archives (tar the Linux one); the text font comes from Debian's DejaVu package,
# with its licence.
font=/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf
font_licence=/usr/share/doc/fonts-dejavu-core/copyright
needed=()
command -v zip >/dev/null 2>&1 || needed+=(zip)
[ -f "$font" ] && [ -f "$font_licence" ] || needed+=(fonts-dejavu-core)
PURPOSE="./release.sh" tools/install-packages.sh "${needed[@]}"

packages=$(dotnet nuget locals global-packages --list | sed 's/^global-packages: //')
runtime_version=$(dotnet msbuild src/Broadside.Desktop -getProperty:BundledNETCoreAppPackageVersion)

# The notices of everything a release carries besides the game: the .NET runtime's own files from the runtime pack
# the build used, raylib's and Raylib-cs's zlib licences, and the font's licence.
notices() {
  local pack=$packages/microsoft.netcore.app.runtime.$1/$runtime_version
  [ -f "$pack/LICENSE.TXT" ] && [ -f "$pack/THIRD-PARTY-NOTICES.TXT" ] \
    || { echo "release.sh: the .NET runtime pack $pack lacks its LICENSE.TXT or THIRD-PARTY-NOTICES.TXT." >&2; exit 1; }
  printf 'Broadside is made with the parts below; each comes under its own licence, given here in full.\n\n'
  for part in packaging/notices/raylib.txt packaging/notices/raylib-cs.txt; do
    cat "$part"
    printf '\n%s\n\n' '================================================================================'
  done
  printf 'The .NET runtime %s (inside the program)\n\n' "$runtime_version"
  cat "$pack/LICENSE.TXT"
  printf '\n'
  cat "$pack/THIRD-PARTY-NOTICES.TXT"
  printf '\n%s\n\n' '================================================================================'
  printf 'DejaVu Sans, the text font (Fonts/DejaVuSans.ttf)\n\n'
  cat "$font_licence"
}

mkdir -p artifacts
for platform in "${platforms[@]}"; do
  case $platform in
    linux-x64) program=Broadside native=libraylib.so ;;
    win-x64) program=Broadside.exe native=raylib.dll ;;
    osx-arm64) program=Broadside native=libraylib.dylib arch="Apple silicon" ;;
    osx-x64) program=Broadside native=libraylib.dylib arch="an Intel processor" ;;
    *) echo "release.sh: no release for \"$platform\"; the platforms are ${all[*]}." >&2; exit 2 ;;
  esac
  name=broadside-$version-$platform
  folder=artifacts/$name
  rm -rf "$folder" "$folder.tar.gz" "$folder.zip"
  echo "Building $name"
  # On macOS the game's files go inside the app, beside its program.
  game=$folder
  [[ $platform == osx-* ]] && game=$folder/Broadside.app/Contents/MacOS
  dotnet publish src/Broadside.Desktop -p:PublishProfile=Release -r "$platform" -p:Version="$version" -o "$game" -v quiet -nologo
  # The game's own assemblies bring their debug files from their builds; a player has no use for them.
  rm -f "$game"/*.pdb
  [ -f "$game/$program" ] || { echo "release.sh: $name lacks its program ($program)." >&2; exit 1; }
  [ -f "$game/$native" ] || { echo "release.sh: $name lacks its native raylib ($native)." >&2; exit 1; }
  cp packaging/broadside.png "$game/"
  mkdir -p "$game/Fonts"
  cp "$font" "$game/Fonts/"
  cp "$font_licence" "$game/Fonts/LICENSE.txt"
  cp LICENSE "$folder/LICENSE"
  notices "$platform" > "$folder/THIRD-PARTY-NOTICES.txt"
  if [[ $platform == osx-* ]]; then
    contents=$folder/Broadside.app/Contents
    mkdir -p "$contents/Resources"
    cp packaging/broadside.icns "$contents/Resources/"
    cp "$folder/LICENSE" "$folder/THIRD-PARTY-NOTICES.txt" "$contents/Resources/"
    sed -e "s/@SHORT_VERSION@/$short_version/" -e "s/@MINIMUM_MACOS@/$minimum_macos/" packaging/osx/Info.plist > "$contents/Info.plist"
    sed -e "s/@VERSION@/$version/" -e "s/@ARCH@/$arch/" -e "s/@MINIMUM_MACOS@/$minimum_macos/" packaging/osx/README.txt > "$folder/README.txt"
  else
    sed "s/@VERSION@/$version/" "packaging/$platform/README.txt" > "$folder/README.txt"
    for extra in packaging/"$platform"/*; do
      [ "$(basename "$extra")" = README.txt ] || cp -p "$extra" "$folder/"
    done
  fi
  if [ "$platform" = linux-x64 ]; then
    tar -C artifacts -czf "$folder.tar.gz" "$name"
    echo "  $folder/ and $folder.tar.gz"
  else
    # zip keeps the programs' executable bits, which the macOS archive needs.
    (cd artifacts && zip -qr "$name.zip" "$name")
    echo "  $folder/ and $folder.zip"
  fi
done
